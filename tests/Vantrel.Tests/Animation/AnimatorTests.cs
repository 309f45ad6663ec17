/*
 * Checks the animator's state machine, its clip events and what it writes to sprites and
 * transforms. MakeController builds a small fighter graph and Make puts it on an object with a
 * sprite and an event log. Most tests then call Update by hand with chosen times, so states,
 * frames and events can be worked out exactly. Update(0) enters the default state and shows its
 * first frame without moving time. One test steps the runtime instead, to compare game time with
 * real time.
 */
using Vantrel.Engine;

namespace Vantrel.Tests.Animation;

public sealed class AnimatorTests : EngineTest
{
    readonly Runtime rt = new();
    protected override void Cleanup() => rt.Dispose();

    /// <summary>
    /// Sits on the same object as the animator and keeps the event names in the order they arrive,
    /// across rebinds too.
    /// </summary>
    sealed class EventLog : Behaviour, IAnimationEventReceiver
    {
        public readonly List<string> Heard = new();
        public void OnAnimationEvent(string name) => Heard.Add(name);
    }

    /// <summary>Idle (looping) ↔ Run on "Speed"; Idle → Attack on "Attack", back at its end; any → Dead on "Dead".</summary>
    static AnimatorController MakeController()
    {
        var c = new AnimatorController("Fighter");
        c.AddTrigger("Attack");
        c.AddBool("Dead");
        c.AddFloat("Speed");
        // Added first, and so the state a fresh or rebound animator starts in.
        var idle = c.AddState("Idle", new AnimationClip("idle") { Loop = true, FrameRate = 10 }.AddFrames("idle0", "idle1"));
        var run = c.AddState("Run", new AnimationClip("run") { Loop = true, FrameRate = 10 }.AddFrames("run0", "run1"));
        // Four frames at 10 a second last 0.4 s. The events fall at 0, 0.1 and 0.2 s, and the
        // normalized 1 puts Done at 0.4 s, the very end.
        var attackClip = new AnimationClip("attack") { FrameRate = 10 }
            .AddFrames("atk0", "atk1", "atk2", "atk3")
            .AddEvent("Windup", 0f)
            .AddEvent("Shot", 0.1f)
            .AddEvent("Recoil", 0.2f)
            .AddEventNormalized("Done", 1f);
        var attack = c.AddState("Attack", attackClip);
        // The fade from 1 to 0 takes 1 s, so the alpha tells how long the state has been running:
        // 0.5 after half a second.
        var dead = c.AddState("Dead", new AnimationClip("dead")
            .AddFrames("dead0")
            .AddCurve(AnimatedProperty.Alpha, AnimationCurve.Linear(0f, 1f, 1f, 0f)));
        idle.AddTransition(attack).WhenTrigger("Attack");
        // Needs no parameter: once the clip has played through, the attack returns to idle by
        // itself.
        attack.AddTransition(idle).AtExitTime(1f);
        idle.AddTransition(run).WhenGreater("Speed", 0.1f);
        run.AddTransition(idle).WhenLess("Speed", 0.1f);
        c.AddAnyStateTransition(dead).WhenBool("Dead", true);
        return c;
    }

    (Animator animator, SpriteRenderer sprite, EventLog log) Make(AnimatorController? controller = null)
    {
        var go = new GameObject("fighter");
        var sprite = go.AddComponent<SpriteRenderer>();
        // Set before the animator is added, to give Rebind a value to restore that no clip
        // contains.
        sprite.Sprite = "original";
        var log = go.AddComponent<EventLog>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller ?? MakeController();
        return (animator, sprite, log);
    }

    [Fact]
    public void TriggerBoolAndFloatConditionsSwitchStates()
    {
        var (a, sprite, _) = Make();
        a.Update(0f);
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.Equal("idle0", sprite.Sprite);

        a.SetFloat("Speed", 0.5f);
        a.Update(0.01f);
        Assert.Equal("Run", a.CurrentStateName);
        a.SetFloat("Speed", 0f);
        a.Update(0.01f);
        Assert.Equal("Idle", a.CurrentStateName);

        a.SetTrigger("Attack");
        // The switch comes first and the attack then receives the whole 0.15 s, which at 10 frames
        // a second is frame 1.
        a.Update(0.15f);
        Assert.Equal("Attack", a.CurrentStateName);
        Assert.Equal("atk1", sprite.Sprite);
        Assert.False(a.GetTrigger(Animator.StringToHash("Attack"))); // consumed by the transition

        a.SetBool("Dead", true);
        a.Update(0.5f);
        Assert.Equal("Dead", a.CurrentStateName);
        // The condition still holds, but the state must run on: 0.5 + 0.5 gives a state time of 1
        // and an alpha of 0. A restart would leave both at their halfway values.
        a.Update(0.5f);
        Assert.Equal("Dead", a.CurrentStateName); // the any-state transition does not restart its own target
        Assert.Equal(1f, a.StateTime, 4);
        Assert.Equal(0f, sprite.Color.A, 4);
    }

    [Fact]
    public void ExitTimeTransitionCarriesTheRestOfTheFrameIntoTheNextState()
    {
        var (a, sprite, _) = Make();
        a.Play("Attack");
        a.Update(0.55f); // the attack lasts 0.4 s
        Assert.Equal("Idle", a.CurrentStateName);
        // 0.55 - 0.4 leaves 0.15 s for idle, enough to reach its second frame.
        Assert.Equal(0.15f, a.StateTime, 4);
        Assert.Equal("idle1", sprite.Sprite);
    }

    [Fact]
    public void ExitTimeWaitsForItsConditionsAndTakesThemOnceTheyHold()
    {
        var c = new AnimatorController("Door");
        c.AddBool("Open");
        // Has no frames, so its length is given outright.
        var closing = c.AddState("Closing", new AnimationClip { Length = 1f });
        var open = c.AddState("Open");
        closing.AddTransition(open).AtExitTime(1f).WhenBool("Open", true);
        var (a, _, _) = Make(c);
        // Well past the exit time of 1 s, yet the state stays because Open is false. The exit is
        // not missed: once Open is true, the next small update takes it.
        a.Update(2f);
        Assert.Equal("Closing", a.CurrentStateName);
        a.SetBool("Open", true);
        a.Update(0.01f);
        Assert.Equal("Open", a.CurrentStateName);
    }

    [Fact]
    public void EventsFireOnceInOrderAlsoWhenAFrameJumpsOverSeveral()
    {
        var (a, _, log) = Make();
        var raised = new List<string>();
        // Events go out in two ways, to receivers on the object and through this C# event. Both
        // must tell the same story.
        a.EventRaised += raised.Add;
        a.Play("Attack");
        a.Update(0f);
        // An event at time 0 fires on entering the state, even though no time passes.
        Assert.Equal(new[] { "Windup" }, log.Heard);
        a.Update(0.25f); // jumps over 0.1 and 0.2
        Assert.Equal(new[] { "Windup", "Shot", "Recoil" }, log.Heard);
        a.Update(0.05f);
        Assert.Equal(3, log.Heard.Count); // nothing between 0.25 and 0.3
        // Goes from 0.3 past the end at 0.4. Done has to fire before the state is left, and the
        // remaining time must not be lost on the way to idle.
        a.Update(1f); // reaches the end, goes back to idle
        Assert.Equal(new[] { "Windup", "Shot", "Recoil", "Done" }, log.Heard);
        Assert.Equal(log.Heard, raised);
        Assert.Equal("Idle", a.CurrentStateName);
    }

    [Fact]
    public void LoopingClipReportsItsEventOncePerPassCrossed()
    {
        var c = new AnimatorController("Flap");
        c.AddState("Fly", new AnimationClip { Loop = true, Length = 0.5f }.AddEvent("Flap", 0.1f));
        var (a, _, log) = Make(c);
        // Stops short of the flap at 0.1, so the passes counted next start from a known 0.05.
        a.Update(0.05f);
        Assert.Empty(log.Heard);
        a.Update(1.5f); // from 0.05 to 1.55: 0.1, 0.6, 1.1
        Assert.Equal(3, log.Heard.Count);
        a.Update(0.1f); // 1.65 crosses 1.6
        Assert.Equal(4, log.Heard.Count);
    }

    [Fact]
    public void RebindAndUpdateByZeroRestoreTheDefaultStateValuesAndParameters()
    {
        var (a, sprite, log) = Make();
        a.SetBool("Dead", true);
        a.Update(0.5f);
        Assert.Equal(0.5f, sprite.Color.A, 4);
        a.SetTrigger("Attack"); // left pending: the dead state has no use for it

        a.Rebind();
        // Looked at before the next Update, which would put idle0 over the restored sprite.
        Assert.Equal("original", sprite.Sprite);
        Assert.Equal(1f, sprite.Color.A);
        a.Update(0f);
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.Equal("idle0", sprite.Sprite);
        Assert.False(a.GetBool("Dead"));
        Assert.False(a.GetTrigger(Animator.StringToHash("Attack")));

        // A new attack starts from its first moment again.
        a.Play("Attack");
        a.Update(0f);
        a.Rebind();
        a.Play("Attack");
        a.Update(0f);
        // Two entries, one from each attack: Rebind let the event at time 0 fire again. Neither
        // idle nor dead has events to add to the list.
        Assert.Equal(new[] { "Windup", "Windup" }, log.Heard);
    }

    [Fact]
    public void APooledAnimatorTakenOutAgainStartsOverFromItsDefaults()
    {
        var c = new AnimatorController("Pooled");
        c.AddBool("Dead");
        c.AddState("Idle", new AnimationClip("idle") { Loop = true, FrameRate = 10 }.AddFrames("i0", "i1"));
        var dead = c.AddState("Dead", new AnimationClip("dead").AddFrames("d0").AddCurve(AnimatedProperty.Alpha, AnimationCurve.Linear(0f, 1f, 1f, 0f)));
        c.AddAnyStateTransition(dead).WhenBool("Dead", true);
        var (a, sprite, _) = Make(c);
        a.Update(0f);
        for (int i = 0; i < 3; i++)
        {
            // Warm: the first cycles may grow the system's lists.
            a.SetBool("Dead", true);
            a.Update(0.5f);
            // Switching the object off and on is what going back to the pool and coming out again
            // amounts to here.
            a.GameObject.SetActive(false);
            a.GameObject.SetActive(true);
        }
        a.SetBool("Dead", true);
        a.Update(0.5f);
        Assert.Equal(0.5f, sprite.Color.A, 4);
        // Taken out again, it starts over as a fresh one would.
        a.GameObject.SetActive(false);
        a.GameObject.SetActive(true);
        // The alpha is back before any Update, so a reused object doesn't show up half faded.
        Assert.Equal(1f, sprite.Color.A);
        Assert.False(a.GetBool("Dead"));
        a.Update(0f);
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.Equal("i0", sprite.Sprite);
    }

    [Fact]
    public void SystemAdvancesAnimatorsInGameTimeOrRealTime()
    {
        var (game, _, _) = Make();
        var (real, _, _) = Make();
        real.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        game.Play("Attack");
        real.Play("Attack");
        // Stops game time only. The step of 0.25 s must leave the first animator at 0 and move the
        // one on unscaled time by the full amount.
        rt.Clock.TimeScale = 0f;
        rt.Step(0.25f);
        Assert.Equal(0f, game.StateTime);
        Assert.Equal(0.25f, real.StateTime, 4);

        // A reactivated object starts over, as a pooled one should.
        real.GameObject.SetActive(false);
        real.GameObject.SetActive(true);
        Assert.Equal("Idle", real.CurrentStateName);
    }

    /// <summary>
    /// A sprite that is not a SpriteRenderer, reached by the animator through IAnimatedSprite. Its
    /// starting values are the ones Rebind has to bring back.
    /// </summary>
    sealed class UiImage : Component, IAnimatedSprite
    {
        public string? Sprite { get; set; } = "frame";
        public Color Color { get; set; } = Color.White;
    }

    [Fact]
    public void CurvesDriveNamedChildrenAndNonRendererSprites()
    {
        var c = new AnimatorController("Chest");
        // The paths are relative to the animator's object, so lid/hinge is a grandchild.
        // FramesPath sends the frames to the lid as well, not to the root. Two frames at 2 a
        // second make the clip 1 s long.
        c.AddState("Open", new AnimationClip { FramesPath = "lid", FrameRate = 2 }
            .AddFrames("lid0", "lid1")
            .AddCurve(AnimatedProperty.PositionY, AnimationCurve.Linear(0f, 0f, 1f, 2f), "lid")
            .AddCurve(AnimatedProperty.RotationZ, AnimationCurve.Linear(0f, 0f, 1f, 90f), "lid/hinge")
            .AddCurve(AnimatedProperty.ColorG, AnimationCurve.Linear(0f, 1f, 1f, 0f), "lid"));
        var root = new GameObject("chest");
        var lid = new GameObject("lid");
        // The children are in place before the controller is assigned, so their paths can be
        // found.
        lid.Transform.SetParent(root.Transform, false);
        var image = lid.AddComponent<UiImage>();
        var hinge = new GameObject("hinge");
        hinge.Transform.SetParent(lid.Transform, false);
        var a = root.AddComponent<Animator>();
        a.Controller = c;

        // Halfway through: Y is 1 of 2, the angle 45 of 90, green 0.5, and 0.5 s at 2 frames a
        // second shows frame 1.
        a.Update(0.5f);
        Assert.Equal(1f, lid.Transform.LocalPosition.Y, 4);
        Assert.Equal(45f, Rotations.ToEuler(hinge.Transform.LocalRotation).Z, 2);
        Assert.Equal(("lid1", 0.5f), (image.Sprite, image.Color.G));

        a.Rebind();
        Assert.Equal(0f, lid.Transform.LocalPosition.Y);
        Assert.Equal(("frame", 1f), (image.Sprite, image.Color.G));
    }

    [Fact]
    public void UnknownParameterIsReportedOnceAndIgnored()
    {
        var (a, _, _) = Make();
        // Clears earlier entries, so the count below belongs to these three calls.
        Log.Clear();
        a.SetTrigger("Atack");
        a.SetTrigger("Atack");
        a.SetFloat("Dead", 1f);
        // Three calls but two warnings: the unknown name is reported the first time only, and the
        // wrong type for Dead is a report of its own.
        Assert.Equal(2, Log.WarningCount);
        Assert.True(Log.Contains("parameter 'Atack' does not exist"));
        Assert.True(Log.Contains("'Dead' of controller 'Fighter' is a Bool"));
    }
}
