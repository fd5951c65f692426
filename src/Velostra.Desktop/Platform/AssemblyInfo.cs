using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Velostra.Desktop.Tests")]
