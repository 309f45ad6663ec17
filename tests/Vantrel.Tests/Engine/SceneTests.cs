/*
 * Runs scenes through a Runtime and checks what loading, unloading and waiting do to the objects
 * in them. The constructor registers three scenes whose builders create one object named "in "
 * plus the scene name, so finding that object by name tells whether the scene's contents exist.
 * Scene events are written as text lines into a list that the replacing test reads. Asynchronous
 * loads and unloads are driven by calling rt.Step, and the tests look at their state between
 * steps.
 */
using Vantrel.Engine;

namespace Vantrel.Tests.Engine;

public sealed class SceneTests : EngineTest
{
    readonly Runtime rt = new();
    readonly List<string> events = new();

    public SceneTests()
    {
        foreach (var name in new[] { "Main Menu", "Game", "Loading Screen" })
            rt.Scenes.Register(name, _ => new GameObject("in " + name));
        // The mode is written by its enum name, which is why a replacing load shows up as "loaded
        // Game Single".
        rt.Scenes.SceneLoaded += (s, mode) => events.Add($"loaded {s.Name} {mode}");
        rt.Scenes.SceneUnloaded += s => events.Add($"unloaded {s.Name}");
    }

    protected override void Cleanup() => rt.Dispose();

    static bool Exists(string name) => GameObject.Find(name) != null;

    [Fact]
    public void ReplacingUnloadsEverySceneWhileAddingKeepsThem()
    {
        rt.Scenes.LoadScene("Main Menu");
        rt.Scenes.LoadScene("Loading Screen", LoadSceneMode.Additive);
        Assert.True(Exists("in Main Menu") && Exists("in Loading Screen"));
        Assert.Equal("Main Menu", SceneManager.GetActiveScene().Name);
        // Created while Main Menu is active, so without DontDestroyOnLoad it would be expected to
        // go with that scene when Game replaces it.
        var persistent = new GameObject("manager");
        GameObject.DontDestroyOnLoad(persistent);
        rt.Scenes.LoadScene("Game");
        Assert.False(Exists("in Main Menu") || Exists("in Loading Screen"));
        Assert.True(Exists("in Game") && Exists("manager"));
        Assert.Equal("Game", SceneManager.GetActiveScene().Name);
        Assert.Contains("unloaded Main Menu", events);
        Assert.Contains("loaded Game Single", events);
    }

    [Fact]
    public void HeldBackLoadStopsAtNinetyPercentAndHoldsUpLaterOperations()
    {
        rt.Scenes.LoadScene("Main Menu");
        var load = SceneManager.LoadSceneAsync("Game", LoadSceneMode.Additive);
        load.AllowSceneActivation = false;
        // Requested after the held load, so it has to wait its turn: it is still unfinished after
        // six steps although nothing holds it back directly.
        var unload = SceneManager.UnloadSceneAsync("Main Menu");
        var progress = new List<float>();
        for (int i = 0; i < 6; i++) { rt.Step(0.016f); progress.Add(load.Progress); }
        Assert.Equal(0.9f, progress[^1]);
        // The lower bound demands visible progress after the very first step, and the upper one
        // that no step passes 0.9 while activation is held.
        Assert.All(progress, p => Assert.InRange(p, 0.01f, 0.9f));
        Assert.False(load.IsDone || unload.IsDone);
        Assert.False(Exists("in Game"));
        int completed = 0;
        // Subscribed while the load is still held, so the count covers the finish. One step after
        // the release must complete the load and then the unload queued behind it.
        load.Completed += _ => completed++;
        load.AllowSceneActivation = true;
        rt.Step(0.016f);
        Assert.True(load.IsDone && unload.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal(1, completed);
        Assert.True(Exists("in Game"));
        Assert.False(Exists("in Main Menu"));
        // Game was added, not swapped in, yet it becomes the active scene because the active Main
        // Menu was unloaded.
        Assert.Equal("Game", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void ALoadedScenesStartsRunAfterAllItsAwakes()
    {
        var order = new List<string>();
        rt.Scenes.Register("Ordered", _ =>
        {
            new GameObject("a").AddComponent<Probe>().Init("a", order);
            new GameObject("b").AddComponent<Probe>().Init("b", order);
        });
        var op = SceneManager.LoadSceneAsync("Ordered");
        while (!op.IsDone) rt.Step(0.016f);
        // No step follows the loop, so both Starts must already have run when the operation
        // reports that it is done.
        Assert.Equal(new[] { "a.Awake", "b.Awake", "a.Start", "b.Start" }, order);
    }

    sealed class Probe : Behaviour
    {
        string tag = "";
        List<string>? order;
        public void Init(string t, List<string> o) { tag = t; order = o; }
        // Awake of a scene object runs after the builder returns, so the fields above are set.
        protected override void Awake() => order!.Add(tag + ".Awake");
        protected override void Start() => order!.Add(tag + ".Start");
    }

    [Fact]
    public void UnknownScenesAndTheLastLoadedSceneAreRefusedWithALogLine()
    {
        log.Expect("Scene 'Nowhere' couldn't be loaded because it has not been added to the build settings.");
        // Emptied before the loads so that the Contains checks below match lines written by these
        // calls.
        Log.Clear();
        rt.Scenes.LoadScene("Main Menu");
        var missing = SceneManager.LoadSceneAsync("Nowhere");
        // An unknown scene gives an operation that is finished at once, without a step; its
        // failure shows in the log, not as an exception.
        Assert.True(missing.IsDone);
        Assert.True(Log.Contains("Nowhere", LogLevel.Error));
        // Main Menu is the sole loaded scene here. The refused unload still completes, so waiting
        // code does not hang, but the scene's object stays.
        var last = SceneManager.UnloadSceneAsync("Main Menu");
        rt.Step(0.016f);
        Assert.True(last.IsDone);
        Assert.True(Exists("in Main Menu"));
        Assert.True(Log.Contains("last loaded scene", LogLevel.Warning));
        // New objects still go to a real scene, which a replacing load clears.
        var stray = new GameObject("stray");
        rt.Scenes.LoadScene("Game");
        Assert.True(stray.IsDestroyed);
    }
}
