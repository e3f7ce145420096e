using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Tessel.Tests")]
