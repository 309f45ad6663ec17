/*
 * Checks when a Runtime calls a behaviour's callbacks and when objects, coroutines and scenes
 * change state. Recorder appends its tag and the callback's name to the static list calls; a test
 * sets up objects, steps frames by hand and compares the list, clearing it first where earlier
 * callbacks don't matter. Some effects come at once, such as OnDisable on deactivation, while a
 * destroy and the switch to a loaded scene wait for a step.
 */
using System.Collections;
using Vantrel.Engine;

namespace Vantrel.Tests.Engine;

public sealed class LifecycleTests : EngineTest
{
    readonly Runtime rt = new();
    static readonly List<string> calls = new();

    public LifecycleTests() => calls.Clear();
    protected override void Cleanup() => rt.Dispose();

    class Recorder : Behaviour
    {
        /// <summary>
        /// Read when a callback runs, but assigned only after AddComponent returns. An expected
        /// entry such as "a.Awake" therefore also shows that Awake ran later than AddComponent.
        /// </summary>
        public string Tag = "";
        protected override void Awake() => calls.Add(Tag + ".Awake");
        protected override void OnEnable() => calls.Add(Tag + ".OnEnable");
        protected override void Start() => calls.Add(Tag + ".Start");
        protected override void Update() => calls.Add(Tag + ".Update");
        protected override void LateUpdate() => calls.Add(Tag + ".LateUpdate");
        protected override void OnDisable() => calls.Add(Tag + ".OnDisable");
        protected override void OnDestroy() => calls.Add(Tag + ".OnDestroy");
    }

    [ExecutionOrder(-100)]
    sealed class EarlyRecorder : Recorder { }

    [Fact]
    public void SceneCreationStepsRunInExecutionOrderBeforeAnyStart()
    {
        rt.Scenes.Register("S", _ =>
        {
            new GameObject("a").AddComponent<Recorder>().Tag = "a";
            // Added second, yet expected first in each stage, because its execution order of -100
            // comes before the default. Awake and OnEnable run as a pair per component, and Start
            // begins only after the last pair.
            new GameObject("save").AddComponent<EarlyRecorder>().Tag = "save";
        });
        rt.Scenes.LoadScene("S");
        rt.Step(0.016f);
        Assert.Equal(new[]
        {
            "save.Awake", "save.OnEnable", "a.Awake", "a.OnEnable",
            "save.Start", "a.Start", "save.Update", "a.Update", "save.LateUpdate", "a.LateUpdate",
        }, calls);
    }

    [Fact]
    public void DeactivatingAndDestroyingCallDisableThenDestroyAtFrameEnd()
    {
        var go = new GameObject("x");
        go.AddComponent<Recorder>().Tag = "x";
        rt.Step(0.016f);
        calls.Clear();
        go.SetActive(false);
        Assert.Equal(new[] { "x.OnDisable" }, calls);
        go.SetActive(true);
        // Only marks the object: it still gets Update and LateUpdate in the next step, and then
        // OnDisable comes before OnDestroy.
        GameObject.Destroy(go);
        Assert.False(go.IsDestroyed);
        rt.Step(0.016f);
        Assert.True(go.IsDestroyed);
        Assert.Equal(new[] { "x.OnDisable", "x.OnEnable", "x.Update", "x.LateUpdate", "x.OnDisable", "x.OnDestroy" }, calls);
    }

    [Fact]
    public void InactiveParentHoldsBackChildCreationUntilActivated()
    {
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = new GameObject("c");
        // Done before the component is added, so the child is already inactive in the hierarchy
        // when Recorder arrives and its Awake is held back.
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Recorder>().Tag = "c";
        Assert.Empty(calls);
        Assert.False(child.ActiveInHierarchy);
        parent.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, calls);
    }

    sealed class Waiter : Behaviour
    {
        public bool GameDone, RealDone;
        public IEnumerator WaitGame() { yield return new WaitForSeconds(1f); GameDone = true; }
        public IEnumerator WaitReal() { yield return new WaitForSecondsRealtime(1f); RealDone = true; }
    }

    [Fact]
    public void GameTimeWaitIsFrozenByTimeScaleZeroWhileRealTimeWaitFinishes()
    {
        var w = new GameObject("w").AddComponent<Waiter>();
        w.StartCoroutine(w.WaitGame());
        w.StartCoroutine(w.WaitReal());
        Time.TimeScale = 0f;
        // 70 steps of 1/60 s make about 1.17 s, enough for a wait of 1 s. The real-time wait
        // counts these step lengths unscaled, while game time stands still.
        for (int i = 0; i < 70; i++) rt.Step(1 / 60f);
        Assert.True(w.RealDone);
        Assert.False(w.GameDone);
        Time.TimeScale = 1f;
        for (int i = 0; i < 70; i++) rt.Step(1 / 60f);
        Assert.True(w.GameDone);
    }

    [Fact]
    public void TemplatesBuildTheirWholeTreeBeforeAwake()
    {
        var template = new ObjectTemplate("enemy", go =>
        {
            var r = go.AddComponent<Recorder>();
            r.Tag = "root";
            var child = new GameObject("hand");
            child.Transform.SetParent(go.Transform, false);
            child.AddComponent<Recorder>().Tag = "hand";
        });
        // No frame is stepped: Instantiate runs the callbacks itself once the builder is done,
        // parent before child.
        var made = template.Instantiate();
        Assert.Equal("enemy", made.Name);
        Assert.Equal(new[] { "root.Awake", "root.OnEnable", "hand.Awake", "hand.OnEnable" }, calls);
    }

    [Fact]
    public void SingleSceneLoadKeepsPersistentObjectsOnly()
    {
        rt.Scenes.Register("A", _ => new GameObject("inA"));
        rt.Scenes.Register("B", _ => new GameObject("inB"));
        rt.Scenes.LoadScene("A");
        var keep = new GameObject("manager");
        GameObject.DontDestroyOnLoad(keep);
        var op = rt.Scenes.LoadSceneAsync("B");
        // Holds the load at 0.9 however many frames pass, and the old scene stays alive meanwhile.
        // Once it is allowed again, a single step removes the old scene and brings in the new one.
        op.AllowSceneActivation = false;
        for (int i = 0; i < 10; i++) rt.Step(0.016f);
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.NotNull(GameObject.Find("inA"));
        op.AllowSceneActivation = true;
        rt.Step(0.016f);
        Assert.True(op.IsDone);
        Assert.Null(GameObject.Find("inA"));
        Assert.NotNull(GameObject.Find("inB"));
        Assert.False(keep.IsDestroyed);
        Assert.Equal("B", SceneManager.GetActiveScene().Name);
    }
}
