using System.Runtime.CompilerServices;

// The save tests check the stored form and hold threaded writes at a known point.
[assembly: InternalsVisibleTo("Vantrel.Tests")]
[assembly: InternalsVisibleTo("Vantrel.Benchmarks")]
