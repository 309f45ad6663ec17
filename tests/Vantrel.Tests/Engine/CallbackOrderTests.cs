/*
 * Checks the order in which the engine calls a behaviour's lifecycle methods. Recorder appends a
 * named entry to the shared list for each callback; Make creates one already named and configured;
 * the tests then toggle, step or destroy it and compare the list with the exact expected sequence.
 * The last tests cover the focus, pause and quit notices sent through the runtime.
 */
using Vantrel.Engine;

namespace Vantrel.Tests.Engine;

/// <summary>Pairing of enable and disable, Start before any per-frame step, destroy, and app notifications.</summary>
public sealed class CallbackOrderTests : EngineTest
{
    readonly Runtime rt = new();
    /// <summary>
    /// Static so that the nested behaviours can write to it. The constructor empties it, since the
    /// test framework makes a new instance for each test.
    /// </summary>
    static readonly List<string> calls = new();

    public CallbackOrderTests() => calls.Clear();
    protected override void Cleanup() => rt.Dispose();

    class Recorder : Behaviour
    {
        public string Name2 = "";
        public bool DisableInAwake;
        public Action? OnUpdate;
        /// <summary>
        /// Turning itself off here happens before the first OnEnable, which is the case
        /// DisableInAwake exists to test.
        /// </summary>
        protected override void Awake() { calls.Add(Name2 + ".Awake"); if (DisableInAwake) Enabled = false; }
        protected override void OnEnable() => calls.Add(Name2 + ".OnEnable");
        protected override void Start() => calls.Add(Name2 + ".Start");
        protected override void Update() { calls.Add(Name2 + ".Update"); OnUpdate?.Invoke(); }
        protected override void LateUpdate() => calls.Add(Name2 + ".LateUpdate");
        protected override void FixedUpdate() => calls.Add(Name2 + ".FixedUpdate");
        protected override void OnDisable() => calls.Add(Name2 + ".OnDisable");
        protected override void OnDestroy() => calls.Add(Name2 + ".OnDestroy");
        protected override void OnApplicationFocus(bool hasFocus) => calls.Add(Name2 + ".Focus " + hasFocus);
        protected override void OnApplicationPause(bool paused) => calls.Add(Name2 + ".Pause " + paused);
        protected override void OnApplicationQuit() => calls.Add(Name2 + ".Quit");
    }

    [ExecutionOrder(-100)] sealed class First : Recorder { }
    [ExecutionOrder(50)] sealed class Last : Recorder { }

    static T Make<T>(string name, Action<T>? setup = null) where T : Recorder, new()
    {
        // The batch holds Awake back until the using block ends, so the name and setup are in
        // place when Awake runs. The block ends before the caller gets the object, so Awake has
        // been recorded by then.
        using (Runtime.Require().Lifecycle.Batch())
        {
            var r = new GameObject(name).AddComponent<T>();
            r.Name2 = name;
            setup?.Invoke(r);
            return r;
        }
    }

    /// <summary>
    /// The suffix matches Update, LateUpdate and FixedUpdate alike, leaving the one-time callbacks.
    /// </summary>
    static string[] WithoutFrameSteps() =>
        calls.Where(c => !c.EndsWith("Update", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void DisabledInItsOwnAwakeItNeitherEnablesNorDisablesUntilTurnedOn()
    {
        var r = Make<Recorder>("r", x => x.DisableInAwake = true);
        rt.Step(0.02f);
        // OnDisable is missing as well: without an earlier OnEnable there is nothing to pair it
        // with.
        Assert.Equal(new[] { "r.Awake" }, calls);
        r.Enabled = true;
        rt.Step(0.02f);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate" }, calls);
    }

    [Fact]
    public void EnableAndDisableStayPairedWhateverTheToggles()
    {
        var r = Make<Recorder>("r");
        r.Enabled = false;
        r.Enabled = false;
        // The behaviour is already disabled, so deactivating its object adds no second OnDisable.
        // OnEnable returns only once both the behaviour and its object are on.
        r.GameObject.SetActive(false);
        r.Enabled = true; // inactive object: nothing yet
        r.GameObject.SetActive(true);
        r.GameObject.SetActive(true);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.OnDisable", "r.OnEnable" }, calls);
    }

    [Fact]
    public void BehaviourEnabledDuringUpdateGetsStartBeforeItsFirstLateUpdate()
    {
        var late = Make<Recorder>("late", x => x.DisableInAwake = true);
        var driver = Make<Recorder>("driver");
        // Enables the other behaviour in the middle of a frame, after the Start calls for that
        // frame have been made.
        driver.OnUpdate = () => late.Enabled = true;
        rt.Step(0.01f);
        // It sits out the rest of the frame in which it was enabled; Start and LateUpdate come
        // with the next step.
        Assert.DoesNotContain("late.LateUpdate", calls);
        rt.Step(0.01f);
        int start = calls.IndexOf("late.Start"), lateUpdate = calls.IndexOf("late.LateUpdate");
        Assert.True(start >= 0 && start < lateUpdate, string.Join(", ", calls));
    }

    sealed class AddsAnother : Behaviour
    {
        protected override void OnEnable()
        {
            calls.Add("adder.OnEnable");
            // The check keeps a later OnEnable from adding a second Recorder. The name is set only
            // after AddComponent returns, so an OnEnable run inside that call is recorded with an
            // empty name.
            if (GetComponent<Recorder>() == null) GameObject.AddComponent<Recorder>().Name2 = "added";
        }
    }

    [Fact]
    public void ComponentAddedWhileItsObjectActivatesIsEnabledOnce()
    {
        var go = new GameObject("g");
        go.SetActive(false);
        go.AddComponent<AddsAnother>();
        go.SetActive(true);
        // Accepts either name, because what matters is that the new component is enabled once, not
        // when the naming took place.
        Assert.Equal(1, calls.Count(c => c == ".OnEnable" || c == "added.OnEnable"));
    }

    [Fact]
    public void PerFrameStepsFollowExecutionOrderWhateverTheCreationOrder()
    {
        Make<Last>("last");
        Make<Recorder>("mid");
        rt.Step(0.01f);
        Make<First>("first"); // created later, still steps first
        rt.Step(0.01f);
        // Drops the creation and Start entries. The two 0.01 s steps so far add up to one 0.02 s
        // fixed step, so the next frame has no FixedUpdate.
        calls.Clear();
        rt.Step(0.01f);
        Assert.Equal(new[] { "first.Update", "mid.Update", "last.Update", "first.LateUpdate", "mid.LateUpdate", "last.LateUpdate" }, calls);
    }

    [Fact]
    public void OnDestroyRunsOnceAndOnlyForAwokenBehaviours()
    {
        var live = Make<Recorder>("live");
        var sleeping = new GameObject("sleeping");
        sleeping.SetActive(false);
        sleeping.AddComponent<Recorder>().Name2 = "sleeping";
        GameObject.Destroy(live.GameObject);
        // Destroying twice must not repeat the callbacks. Destruction waits for the step, which is
        // why Start still appears in the expected list.
        GameObject.Destroy(live.GameObject);
        GameObject.Destroy(sleeping);
        rt.Step(0.01f);
        Assert.Equal(new[] { "live.Awake", "live.OnEnable", "live.Start", "live.OnDisable", "live.OnDestroy" }, WithoutFrameSteps());
        // An object that never woke gets no OnDestroy, yet it is destroyed all the same.
        Assert.True(sleeping.IsDestroyed);
    }

    [Fact]
    public void DestroyingOneComponentLeavesTheObject()
    {
        var r = Make<Recorder>("r");
        GameObject.Destroy(r);
        rt.Step(0.01f);
        Assert.True(r.IsDestroyed);
        Assert.False(r.GameObject.IsDestroyed);
        Assert.Null(r.GameObject.GetComponent<Recorder>());
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start", "r.OnDisable", "r.OnDestroy" }, WithoutFrameSteps());
    }

    [Fact]
    public void FocusPauseAndQuitReachEnabledBehavioursOncePerChange()
    {
        Make<Recorder>("on");
        Make<Recorder>("off").Enabled = false;
        calls.Clear();
        rt.SetFocus(false);
        // No change of state, so no second notice; the repeated Quit below is dropped in the same
        // way. The disabled behaviour receives none of them.
        rt.SetFocus(false);
        Assert.False(Application.IsFocused);
        rt.SetPaused(true);
        rt.SetFocus(true);
        rt.Quit();
        rt.Quit();
        Assert.Equal(new[] { "on.Focus False", "on.Pause True", "on.Focus True", "on.Quit" }, calls);
        Assert.True(Application.IsQuitting);
    }

    [Fact]
    public void QuitAskedByTheGameReachesTheHost()
    {
        int asked = 0;
        rt.QuitAsked += () => asked++;
        Application.Quit();
        // The host is asked once, however often the game repeats the request.
        Application.Quit();
        Assert.Equal(1, asked);
    }
}
