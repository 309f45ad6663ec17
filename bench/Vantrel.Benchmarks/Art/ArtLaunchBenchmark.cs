using BenchmarkDotNet.Attributes;
using Vantrel.Art;

namespace Vantrel.Benchmarks.Art;

/// <summary>
/// What launch spends on the pictures: painting every art job on the thread pool and placing the
/// groups, against loading the same pages from the cache file.
/// </summary>
[MemoryDiagnoser]
public class ArtLaunchBenchmark
{
    string directory = null!, path = null!;

    [GlobalSetup]
    public void Setup()
    {
        directory = Path.Combine(Path.GetTempPath(), "vantrel-art-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(directory);
        path = Path.Combine(directory, ArtCache.FileName);
        ArtCache.Write(path, ArtCache.CurrentKey, ArtCache.Take(GameArt.Draw(GameArt.Jobs())));
    }

    [Benchmark]
    public int Paint() => GameArt.Draw(GameArt.Jobs()).Count;

    [Benchmark]
    public int LoadCache() => ArtCache.TryLoad(path, ArtCache.CurrentKey, out var atlas) ? atlas.Count : -1;

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(directory, recursive: true);
}
