/*
 * Pins down the order in which a Runtime runs a frame. Systems, behaviours, coroutines, a timeline
 * clip and an animation event append their names to one static list, calls, which is compared with
 * the expected sequence. The ordering tests set everything up first, then clear calls and step the
 * one frame they record, so Clear must stay directly before that Step. The remaining tests check
 * the phase tables and what happens when a system's callback throws.
 */
using System.Collections;
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Tests.Engine;

/// <summary>
/// The whole sequence of one frame that takes one physics step: every phase (seen by a system that
/// registers in each of them), the behaviours' callbacks, routines, a trigger contact, a timeline clip,
/// an animation event and a destroy, each where its phase puts it.
/// </summary>
public sealed class FrameOrderTests : EngineTest
{
    /// <summary>
    /// Static because the nested systems and behaviours hold no reference to the test. The
    /// constructor empties it, and xUnit makes a new instance for each test, so no entries carry
    /// over.
    /// </summary>
    static readonly List<string> calls = new();
    readonly Runtime rt = new();

    public FrameOrderTests() => calls.Clear();
    protected override void Cleanup() => rt.Dispose();

    /// <summary>Writes its name into the record in every phase of the frame.</summary>
    sealed class PhaseRecorder : EngineSystem
    {
        protected override void Initialize()
        {
            // foreach gives each pass its own phase variable, so each callback keeps the phase it
            // was registered for.
            foreach (var phase in Enum.GetValues<FramePhase>())
                RunIn(phase, () => calls.Add("system " + phase));
        }
    }

    sealed class Actor : Behaviour, IAnimationEventReceiver
    {
        public GameObject? DestroyInUpdate;
        protected override void Start()
        {
            calls.Add(Name + ".Start");
            StartCoroutine(AfterAFrame());
            StartCoroutine(AfterAStep());
        }
        protected override void FixedUpdate() => calls.Add(Name + ".FixedUpdate");
        protected override void Update()
        {
            calls.Add(Name + ".Update");
            if (DestroyInUpdate != null) GameObject.Destroy(DestroyInUpdate);
            // Cleared so that the destroy is requested in one Update only.
            DestroyInUpdate = null;
        }
        protected override void LateUpdate() => calls.Add(Name + ".LateUpdate");
        protected override void OnTriggerEnter2D(Collider2D other) => calls.Add(Name + ".TriggerEnter " + other.Name);
        protected override void OnDestroy() => calls.Add(Name + ".OnDestroy");
        public void OnAnimationEvent(string name) => calls.Add(Name + ".AnimationEvent " + name);

        IEnumerator AfterAFrame()
        {
            // Yields before recording, so the first entry appears when the wait ends and not while
            // Start is running.
            while (true) { yield return null; calls.Add(Name + ".routine frame"); }
        }

        IEnumerator AfterAStep()
        {
            while (true) { yield return new WaitForFixedUpdate(); calls.Add(Name + ".routine step"); }
        }
    }

    sealed class ClipNotices : ClipAsset
    {
        protected override ClipBehaviour CreateBehaviour(TimelinePlayer player, TimelineClip clip) => new Notices();

        sealed class Notices : ClipBehaviour
        {
            protected override void OnFrame(in ClipPlayback p) => calls.Add("clip frame");
        }
    }

    static GameObject Circle(string name, Vector2 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(at, 0);
        go.AddComponent<CircleCollider2D>().Radius = 0.5f;
        return go;
    }

    [Fact]
    public void OneFrameRunsEveryPhaseInOrderWithSystemsAndBehavioursInTheirPlaces()
    {
        var a = Circle("a", Vector2.Zero).AddComponent<Actor>();
        // Stands 5 units away, far beyond the two radii of 0.5, so the setup frame finds no
        // contact. It carries no Actor, so only a records the later one.
        var b = Circle("b", new Vector2(5f, 0f));
        var doomed = new GameObject("doomed").AddComponent<Actor>();

        var timeline = new TimelineAsset { Duration = 100 };
        timeline.AddTrack(new TrackAsset()).AddClip(new ClipNotices(), 0, 100);
        var player = new GameObject("director").AddComponent<TimelinePlayer>();
        player.Asset = timeline;
        player.Play();

        var controller = new AnimatorController("beat");
        // The looping clip is exactly one 0.02 s frame long with its event in the middle, so each
        // frame passes the event once.
        controller.AddState("Beat", new AnimationClip("beat") { Loop = true, Length = 0.02f }.AddEvent("tick", 0.01f));
        a.GameObject.AddComponent<Animator>().Controller = controller;

        rt.Step(0.02f); // starts, first contacts (none), routines begin
        // In the expected list this system's entry follows the behaviours' entries of the same
        // phase, so it marks where that phase ends.
        rt.GetSystem<PhaseRecorder>();
        b.Transform.Position = Vector3.Zero; // touches a in the next physics step
        a.DestroyInUpdate = doomed.GameObject;
        // Created after the setup frame, so its Start falls into the recorded frame, while a and
        // doomed have already started.
        var late = new GameObject("late").AddComponent<Actor>();
        calls.Clear();

        rt.Step(0.02f);

        // Starts runs three times, but only the first finds a component waiting. late has a step
        // entry and no frame entry: its routines began in this frame's Start, so
        // WaitForFixedUpdate ends within the frame while yield return null waits for the next one.
        // doomed is destroyed during a.Update, yet still gets its Update, routine and LateUpdate,
        // because the removal waits for the Destroys phase.
        Assert.Equal(new[]
        {
            "system Clocks",
            "system Input",
            "system EarlySystems",
            "system SceneOperations",
            "late.Start",
            "system Starts",
            "system Starts",
            "a.FixedUpdate", "doomed.FixedUpdate", "late.FixedUpdate",
            "system FixedUpdates",
            "a.TriggerEnter b",
            "system Physics",
            "a.routine step", "doomed.routine step", "late.routine step",
            "system StepRoutines",
            "system PhysicsSteps",
            "system Starts",
            "a.Update", "doomed.Update", "late.Update",
            "system Updates",
            "a.routine frame", "doomed.routine frame",
            "system Routines",
            "clip frame",
            "system Timelines",
            "a.AnimationEvent tick",
            "system Animators",
            "a.LateUpdate", "doomed.LateUpdate", "late.LateUpdate",
            "system LateUpdates",
            "system LateSystems",
            "doomed.OnDestroy",
            "system Destroys",
            "system Layout",
            "system FrameEnd",
        }, calls);
    }

    [Fact]
    public void TheFrameOrderListsEveryPhaseAndTheStepPhasesOnlyInsideAStep()
    {
        var stepOnly = new[] { FramePhase.FixedUpdates, FramePhase.Physics, FramePhase.StepRoutines };
        foreach (var phase in Enum.GetValues<FramePhase>())
        {
            bool inFrame = Runtime.FrameOrder.Contains(phase), inStep = Runtime.PhysicsStepOrder.Contains(phase);
            Assert.True(inFrame || inStep, $"{phase} never runs");
            // A phase found in both orders passes as well. Only the three named above may be in
            // the step order and missing from the frame order, so dropping another phase from the
            // frame order means changing this set.
            Assert.Equal(stepOnly.Contains(phase), inStep && !inFrame);
        }
    }

    sealed class Failing : EngineSystem
    {
        public int Runs;
        protected override void Initialize()
        {
            RunIn(FramePhase.Updates, () => throw new InvalidOperationException("broken step"));
            RunIn(FramePhase.LateSystems, () => Runs++);
        }
    }

    [Fact]
    public void AFailingSystemStepIsLoggedAndTheFrameGoesOn()
    {
        log.Expect("Failing: InvalidOperationException: broken step");
        var failing = rt.GetSystem<Failing>();
        rt.Step(0.02f);
        rt.Step(0.02f);
        // The Updates callback throws in both frames. Runs reaches 2 only if the exception stops
        // neither the rest of the frame nor this system's later callback.
        Assert.Equal(2, failing.Runs);
    }

    sealed class Late : EngineSystem
    {
        public override int Priority => 5;
        protected override void Initialize() => RunIn(FramePhase.LateSystems, () => calls.Add("late system"));
    }

    sealed class Early : EngineSystem
    {
        public override int Priority => -5;
        protected override void Initialize() => RunIn(FramePhase.LateSystems, () => calls.Add("early system"));
    }

    sealed class Plain : EngineSystem
    {
        protected override void Initialize() => RunIn(FramePhase.LateSystems, () => calls.Add("plain system"));
    }

    [Fact]
    public void SystemsOfOnePhaseRunByPriorityThenRegistration()
    {
        // Fetched in the reverse of the expected order, so registration cannot explain the result:
        // -5 runs first, 5 last, and Plain, which keeps the default priority, runs between them.
        rt.GetSystem<Late>();
        rt.GetSystem<Plain>();
        rt.GetSystem<Early>();
        calls.Clear();
        rt.Step(0.01f);
        Assert.Equal(new[] { "early system", "plain system", "late system" }, calls);
    }
}
