using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Platform.Raylib.Tests")]
