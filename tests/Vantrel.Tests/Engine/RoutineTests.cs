/*
 * Pins down the frame on which a coroutine resumes and what ends it. Each test starts iterators on
 * one host behaviour, drives time by hand through Frames, and compares the entries the iterators
 * left in heard. Waits writes most of these as name@frame, so one list shows both order and
 * timing. Starting a coroutine runs it at once up to its first yield, hence the entries at frame 0
 * before any step.
 */
using System.Collections;
using Vantrel.Engine;

namespace Vantrel.Tests.Engine;

/// <summary>When routines resume, and when they end.</summary>
public sealed class RoutineTests : EngineTest
{
    readonly Runtime rt = new();
    readonly Host host;
    readonly List<string> heard = new();

    /// <summary>
    /// Field initialisers run before this body, so the runtime exists when the host is made.
    /// </summary>
    public RoutineTests() => host = new GameObject("host").AddComponent<Host>();
    protected override void Cleanup() => rt.Dispose();

    sealed class Host : Behaviour { }

    /// <summary>Notes the frame each step resumed on.</summary>
    IEnumerator Waits(object? instruction, string name, int times = 1)
    {
        heard.Add($"{name}@{Time.FrameCount}");
        for (int i = 0; i < times; i++)
        {
            yield return instruction;
            heard.Add($"{name}@{Time.FrameCount}");
        }
    }

    void Frames(int n, float dt = 0.02f) { for (int i = 0; i < n; i++) rt.Step(dt); }

    /// <summary>
    /// With frames of 0.02 s a wait of 0.05 s ends on the third frame (0.06 s), and the next one
    /// counts from there, giving 3, 6 and 9. A frame of 0.04 s holds two fixed updates, so "fixed"
    /// resumes twice in frame 1.
    /// </summary>
    public static TheoryData<string, float, string[]> WaitCases => new()
    {
        // instruction, frame delta, expected resume frames (started before frame 1)
        { "null", 0.02f, new[] { "w@0", "w@1", "w@2", "w@3" } },
        { "seconds0", 0.02f, new[] { "w@0", "w@1", "w@2", "w@3" } },
        { "seconds0.05", 0.02f, new[] { "w@0", "w@3", "w@6", "w@9" } },
        { "realtime0.05", 0.02f, new[] { "w@0", "w@3", "w@6", "w@9" } },
        { "fixed", 0.04f, new[] { "w@0", "w@1", "w@1", "w@2" } },
    };

    [Theory]
    [MemberData(nameof(WaitCases))]
    public void EachWaitResumesOnTheExpectedFrame(string kind, float dt, string[] expected)
    {
        object? instruction = kind switch
        {
            "null" => null,
            "seconds0" => new WaitForSeconds(0f),
            "seconds0.05" => new WaitForSeconds(0.05f),
            "realtime0.05" => new WaitForSecondsRealtime(0.05f),
            _ => WaitForFixedUpdate.Instance,
        };
        host.StartCoroutine(Waits(instruction, "w", 3));
        Frames(10, dt);
        Assert.Equal(expected, heard);
    }

    [Fact]
    public void GameSecondsStandStillAtTimeScaleZeroWhileRealSecondsRun()
    {
        // Frames of 1/32 s add up exactly, so the frame counts are exact too.
        host.StartCoroutine(Waits(new WaitForSeconds(0.125f), "game"));
        host.StartCoroutine(Waits(new WaitForSecondsRealtime(0.125f), "real"));
        Time.TimeScale = 0f;
        // Real time reaches 4/32 = 0.125 s on frame 4, while game time stays at zero for all 20
        // frames. It then needs four more at full scale, hence frame 24.
        Frames(20, 1f / 32f);
        Assert.Equal(new[] { "game@0", "real@0", "real@4" }, heard);
        Time.TimeScale = 1f;
        Frames(5, 1f / 32f);
        Assert.Equal("game@24", heard[^1]);
    }

    [Fact]
    public void ConditionsAreCheckedOncePerFrameFromTheNextFrame()
    {
        bool open = true;
        int checks = 0;
        // The condition holds from the start, yet the routine still waits for frame 1, and one
        // check in that frame is enough.
        host.StartCoroutine(Waits(new WaitUntil(() => { checks++; return open; }), "until"));
        host.StartCoroutine(Waits(new WaitWhile(() => !open), "while"));
        Frames(1);
        Assert.Equal(new[] { "until@0", "while@0", "until@1", "while@1" }, heard);
        Assert.Equal(1, checks);
    }

    [Fact]
    public void NestedRoutinesRunToTheirEndBeforeTheOuterGoesOn()
    {
        IEnumerator Inner(string name) { heard.Add(name + " start"); yield return null; heard.Add(name + " end"); }
        IEnumerator Outer()
        {
            yield return Inner("plain");                        // an iterator runs inline
            yield return host.StartCoroutine(Inner("started")); // a routine is waited for
            heard.Add("outer end@" + Time.FrameCount);
        }
        // Frame 1 ends the plain iterator and starts the second one at once; frame 2 ends that and
        // lets the outer routine finish.
        var outer = host.StartCoroutine(Outer());
        Frames(4);
        // The outer routine goes on in the frame the started one ends, as if it had run inline.
        Assert.Equal(new[] { "plain start", "plain end", "started start", "started end", "outer end@2" }, heard);
        Assert.True(outer.IsDone);
    }

    [Fact]
    public void StoppingEndsOneRoutineOrAll()
    {
        var a = host.StartCoroutine(Waits(null, "a", 5));
        host.StartCoroutine(Waits(null, "b", 5));
        Frames(1);
        host.StopCoroutine(a);
        Frames(1);
        Assert.True(a.IsDone);
        Assert.Equal(new[] { "a@0", "b@0", "a@1", "b@1", "b@2" }, heard);
        host.StopAllCoroutines();
        // Neither routine may add to the five entries after StopAllCoroutines.
        Frames(2);
        Assert.Equal(5, heard.Count);
    }

    [Theory]
    [InlineData("deactivate", true, 2)]
    [InlineData("destroy", true, 3)] // destruction waits for the frame's end, so one more step runs
    [InlineData("disable", false, 5)]
    public void DeactivatingTheObjectStopsItsRoutinesButDisablingTheComponentDoesNot(string how, bool stops, int steps)
    {
        // Frame 0 and frame 1 give two entries in each case. Deactivating adds none, destroying
        // one more, and disabling all three of the remaining frames, with the routine still
        // unfinished.
        var co = host.StartCoroutine(Waits(null, "r", 5));
        Frames(1);
        switch (how)
        {
            case "deactivate": host.GameObject.SetActive(false); break;
            case "destroy": GameObject.Destroy(host.GameObject); break;
            case "disable": host.Enabled = false; break;
        }
        Frames(2);
        // Switching the object back on must not revive the stopped routine.
        if (how == "deactivate") host.GameObject.SetActive(true);
        Frames(1);
        Assert.Equal(stops, co.IsDone);
        Assert.Equal(steps, heard.Count);
    }

    [Fact]
    public void ARoutineThatSwitchesItsOwnObjectOffEndsThere()
    {
        IEnumerator SwitchOff() { host.GameObject.SetActive(false); yield return null; heard.Add("went on"); }
        var co = host.StartCoroutine(SwitchOff());
        // SwitchOff has already run to its yield inside StartCoroutine, so the object is active
        // again before the first frame; the routine must stay ended all the same.
        host.GameObject.SetActive(true);
        Frames(2);
        Assert.True(co.IsDone);
        Assert.Empty(heard);
    }

    [Fact]
    public void StartingOnAnInactiveObjectIsRefusedWithAnError()
    {
        log.Expect("Coroutine couldn't be started because the game object 'host' is inactive!");
        Log.Clear();
        host.GameObject.SetActive(false);
        var co = host.StartCoroutine(Waits(null, "r"));
        Assert.True(co.IsDone);
        // An empty list shows that not even the part before the first yield ran; the routine
        // returned is already done.
        Assert.Empty(heard);
        Assert.True(Log.Contains("Coroutine couldn't be started because the game object 'host' is inactive!", LogLevel.Error));
    }
}
