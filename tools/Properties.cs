using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Tools.Tests")]
