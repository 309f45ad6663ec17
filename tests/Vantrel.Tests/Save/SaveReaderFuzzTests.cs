using Vantrel.Headless;

namespace Vantrel.Tests.Save;

/// <summary>Damaged copies of real saves never crash or hang the reader; the longer run is the save-fuzz command.</summary>
public sealed class SaveReaderFuzzTests
{
    public static TheoryData<string, int> Seeds() => new()
    {
        { "sample", 1 },
        { "sample", 2 },
        { "full", 3 },
    };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void RandomMutationsAndTruncationsAreLoadedOrRejectedNeverCrash(string save, int seed)
    {
        byte[] original = save == "full" ? SaveFixtures.FullSaveFile() : SaveFileFuzzer.SampleSave();
        var fuzzer = new SaveFileFuzzer(original, seed);

        fuzzer.Run(2000);

        Assert.Empty(fuzzer.Failures.Select(f => $"{f.error.GetType().Name}: {f.error.Message} <- {Convert.ToBase64String(f.input)}"));
        Assert.Equal(2000, fuzzer.Loaded + fuzzer.Rejected);
        Assert.True(fuzzer.Rejected > 1000);
    }
}
