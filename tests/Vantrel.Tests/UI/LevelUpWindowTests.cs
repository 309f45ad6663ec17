/*
 * Checks the level-up window, first its pure text functions and then the window inside a running
 * stage. The constructor installs a small ability catalogue as the global default and starts a
 * run; tests then show an offer, pick by call, key or mouse, and read the result from the
 * AbilityManager. A pick applies at once, but the window slides out for 0.3 s before it is Parked
 * and game time returns. Levels are zero-based, with -1 for an ability not held, while the texts
 * show them one-based. Sixty frames make one second.
 */
using System.Reflection;
using Vantrel.Abilities;
using Vantrel.Engine;
using Vantrel.Input;
using Vantrel.Shell;
using Vantrel.Tests.Shell;
using Vantrel.UI;
using static Vantrel.Abilities.AbilityType;
using static Vantrel.Tests.Abilities.TestAbilities;

namespace Vantrel.Tests.UI;

/// <summary>The run timer's text and the cards' badges, without a run.</summary>
public sealed class LevelUpCardTextTests
{
    /// <summary>
    /// 61 * 60 + 5 seconds is 1 h 1 min 5 s, and it shows the same text as 65 seconds.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(65, "01:05")]
    [InlineData(61 * 60 + 5, "01:05")] // only the minutes and seconds fields: the hour is left out
    [InlineData(3600, "00:00")]
    public void TheTimerShowsTheMinutesAndSecondsFields(int seconds, string shown) =>
        Assert.Equal(shown, GameScreenBehavior.TimeText(seconds));

    /// <summary>
    /// Attribute arguments must be constants, so each case names a kind of entry and the test
    /// builds the ability data from it.
    /// </summary>
    public enum Entry { Plain, Evolution, Endgame }

    /// <summary>
    /// The level is the zero-based one held before the pick, and the badge names the one-based
    /// level after it, hence level + 2: held level 3 shows 5. Evolution and endgame entries ignore
    /// the level.
    /// </summary>
    [Theory]
    [InlineData(Entry.Plain, -1, "新!", CardBadgeKind.New)]
    [InlineData(Entry.Plain, 0, "等级 2", CardBadgeKind.Level)]
    [InlineData(Entry.Plain, 3, "等级 5", CardBadgeKind.Level)]
    [InlineData(Entry.Evolution, -1, "进化", CardBadgeKind.Evolution)]
    [InlineData(Entry.Evolution, 2, "进化", CardBadgeKind.Evolution)]
    [InlineData(Entry.Endgame, -1, "新!", CardBadgeKind.New)]
    [InlineData(Entry.Endgame, 0, "新!", CardBadgeKind.New)] // held, still new
    public void TheBadgeSaysNewLevelOrEvolution(Entry entry, int level, string text, CardBadgeKind kind)
    {
        var data = entry switch
        {
            Entry.Evolution => Abilities.TestAbilities.Entry(Meteor, 3),
            Entry.Endgame => Abilities.TestAbilities.Entry(HealEndgame, 1, endgame: true),
            _ => Abilities.TestAbilities.Entry(Fireball, 5),
        };
        Assert.Equal((text, kind), AbilityCardBehavior.Badge(data, level));
    }
}

/// <summary>The level-up window in the real game: picks, game time, the slide, navigation and input.</summary>
public sealed class LevelUpWindowTests : EngineTest
{
    readonly ShellFixture game;

    public LevelUpWindowTests()
    {
        // The meteor is an evolution: it needs the fireball at level 2, which it removes, and the
        // damage passive at level 0.
        var db = Database(
            Abilities.TestAbilities.Entry(WoodenWand, 3),
            Abilities.TestAbilities.Entry(Fireball, 3),
            Abilities.TestAbilities.Entry(Damage, 3),
            Abilities.TestAbilities.Entry(Meteor, 3, requirements: [Needs(Fireball, 2, remove: true), Needs(Damage, 0)]),
            Abilities.TestAbilities.Entry(HealEndgame, 1, endgame: true));
        foreach (var a in db.abilities) a.icon = "icon " + a.type;
        // The default catalogue is set before the run starts, so the run's abilities come from
        // this small set.
        AbilitiesCatalogue.SetDefault(db);
        game = new ShellFixture(ShellFixture.ShortStages(1, 120f));
        game.StartRun(0);
        game.Frames(3);
    }

    /// <summary>
    /// The catalogue default is static and would leak into other tests, so it is put back after the
    /// game is gone.
    /// </summary>
    protected override void Cleanup()
    {
        game.Dispose();
        AbilitiesCatalogue.SetDefault(null);
    }

    /// <summary>
    /// These look up the current run's objects on each use, so they work only while a run is
    /// loaded.
    /// </summary>
    static AbilityManager Manager => StageController.AbilityManager!;
    static GameScreenBehavior Screen => StageController.GameScreen!;
    static AbilitiesWindowBehavior Window => Screen.AbilitiesWindow!;

    /// <summary>
    /// Shows the given abilities as a level-up offer, in that order, and lets two frames pass. Each
    /// type must be in the catalogue built above. Tests that measure time from the opening call
    /// ShowAbilitiesPanel themselves.
    /// </summary>
    void Offer(params AbilityType[] types)
    {
        Screen.ShowAbilitiesPanel(types.Select(t => Manager.GetAbilityData(t)!).ToList(), isLevelUp: true);
        game.Frames(2);
    }

    [Fact]
    public void APickRaisesAHeldAbilityByOneLevelAndAddsANewOneAtItsFirstLevel()
    {
        Assert.Equal(0, Manager.GetAbilityLevel(WoodenWand)); // the apprentice's own weapon
        Offer(WoodenWand, Fireball);
        Assert.Equal(["等级 2", "新!"], Window.Cards.Select(c => c.levelText!.Value));
        Window.Pick(0);
        Assert.Equal(1, Manager.GetAbilityLevel(WoodenWand));
        // The pick has already counted; the wait lets the window finish closing before the next
        // offer.
        Assert.True(game.StepUntil(() => Window.State == AbilitiesWindowState.Parked, 60));

        Offer(WoodenWand, Fireball);
        Window.Pick(1);
        Assert.Equal((1, 0), (Manager.GetAbilityLevel(WoodenWand), Manager.GetAbilityLevel(Fireball)));
        Assert.Equal([WoodenWand, Fireball], Manager.GetAquiredAbilityTypes());
    }

    [Fact]
    public void ASecondPressWhileThePanelSlidesOutChangesNothing()
    {
        Offer(WoodenWand, Fireball);
        int closing = 0, closed = 0;
        Window.onPanelStartedClosing += () => closing++;
        Window.onPanelClosed += () => closed++;
        // Two presses fall in the same frame and a third, on another card, comes during the slide.
        // Only the first may count, so the wand gains one level and each closing event is raised
        // once.
        Window.Cards[0].button!.OnClick.Invoke();
        Window.Cards[0].button!.OnClick.Invoke();
        game.Frames(3);
        Window.Cards[1].button!.OnClick.Invoke(); // still sliding out
        Assert.True(game.StepUntil(() => Window.State == AbilitiesWindowState.Parked, 60));
        Assert.Equal(1, Manager.GetAbilityLevel(WoodenWand));
        Assert.False(Manager.IsAbilityAquired(Fireball));
        Assert.Equal((1, 1), (closing, closed));
    }

    [Fact]
    public void GameTimeStandsStillWhileTheWindowIsUpAndComesBackOnlyWhenTheSlideOutEnds()
    {
        // The director's time is the stage clock, which must not move while the window holds the
        // time scale at 0.
        double before = StageController.Director!.Time;
        Offer(Fireball, Damage);
        Assert.Equal(0f, Time.TimeScale);
        game.Frames(60); // a real second with the window up
        Assert.Equal(before, StageController.Director.Time, 6);
        Assert.Equal(0f, Time.TimeScale);

        Window.Pick(0);
        game.Frames(9); // 0.15 s of the 0.3 s slide: still stopped
        Assert.Equal((0f, AbilitiesWindowState.Closing), (Time.TimeScale, Window.State));
        // 9 + 12 frames are 0.35 s, just past the end of the slide.
        game.Frames(12);
        Assert.Equal((1f, AbilitiesWindowState.Parked, false), (Time.TimeScale, Window.State, Window.GameObject.ActiveSelf));
        game.Frames(10);
        Assert.True(StageController.Director.Time > before);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void CardsLinkTopToBottomAndTheFirstIsSelected(int offers)
    {
        Offer(new[] { WoodenWand, Fireball, Damage }.Take(offers).ToArray());
        var cards = Window.Cards.Select(c => c.Selectable!).ToList();
        Assert.Equal(offers, cards.Count);
        Assert.Same(cards[0].GameObject, EventSystem.Current.CurrentSelectedGameObject);
        // Each card links to its direct neighbours, and the two ends link to nothing, so
        // navigation does not wrap around. A single card has no link up or down.
        for (int i = 0; i < offers; i++)
        {
            Assert.Same(i > 0 ? cards[i - 1] : null, cards[i].FindSelectableOn(MoveDirection.Up));
            Assert.Same(i + 1 < offers ? cards[i + 1] : null, cards[i].FindSelectableOn(MoveDirection.Down));
        }
    }

    /// <summary>
    /// Holds the key for one frame and releases it for one, so that pressing the same key again is
    /// seen as a new press.
    /// </summary>
    void Press(Key key)
    {
        game.Rt.Input.SetKey(key, true);
        game.Frames(1);
        game.Rt.Input.SetKey(key, false);
        game.Frames(1);
    }

    [Fact]
    public void TheKeyboardAloneMovesToACardAndPicksIt()
    {
        Offer(WoodenWand, Fireball, Damage);
        // The first key leaves the on-screen joystick: the first card is selected again for the keys.
        Press(Key.Down);
        Assert.Equal(InputType.Keyboard, GameController.InputManager!.ActiveInput);
        Assert.Same(Window.Cards[0].GameObject, EventSystem.Current.CurrentSelectedGameObject);
        // From the first card, Down, Down, Up goes 0, 1, 2, 1, so Enter picks the fireball in the
        // middle.
        Press(Key.Down);
        Press(Key.Down);
        Press(Key.Up);
        Press(Key.Enter);
        Assert.True(Manager.IsAbilityAquired(Fireball));
        Assert.Equal((0, -1), (Manager.GetAbilityLevel(WoodenWand), Manager.GetAbilityLevel(Damage)));
        Assert.True(game.StepUntil(() => Time.TimeScale == 1f, 60));
    }

    [Fact]
    public void TheMouseAlonePicksTheCardItClicks()
    {
        Offer(WoodenWand, Fireball, Damage);
        // The card's rectangle is read only after the 0.3 s slide; taken earlier, it would give a
        // point the card has since left.
        game.Frames(30); // the panel has slid in
        var r = RectTransform.Of(Window.Cards[2].GameObject).ScreenRect;
        // The pointer moves to the card's centre a frame before the button goes down, and press
        // and release get a frame each.
        game.Rt.Input.SetPointerPosition(new System.Numerics.Vector2(r.XMin + r.Width / 2f, r.YMin + r.Height / 2f));
        game.Frames(1);
        game.Rt.Input.SetMouseButton(0, true);
        game.Frames(1);
        game.Rt.Input.SetMouseButton(0, false);
        game.Frames(1);
        Assert.True(Manager.IsAbilityAquired(Damage));
        Assert.False(Manager.IsAbilityAquired(Fireball));
        Assert.Equal(0, Manager.GetAbilityLevel(WoodenWand));
    }

    /// <summary>
    /// Counts how often the window is subscribed to the input event. An event can't be read from
    /// outside its class, so this reads the private field of the same name behind it, which exists
    /// only while the event has no accessors of its own. The field is null with no subscribers,
    /// which counts as 0.
    /// </summary>
    static int InputListeners(object window)
    {
        var field = typeof(InputManager).GetField(nameof(InputManager.onInputChanged), BindingFlags.Instance | BindingFlags.NonPublic)!;
        var handlers = (Delegate?)field.GetValue(GameController.InputManager);
        return handlers?.GetInvocationList().Count(d => d.Target == window) ?? 0;
    }

    [Fact]
    public void TheInputListenerIsAddedOnceAndRemovedWhenTheWindowClosesOrGoes()
    {
        Offer(WoodenWand, Fireball);
        // The second offer arrives with no close in between, so a window that subscribed on every
        // show would be counted twice.
        Offer(Fireball, Damage); // a refreshed offer shows the window again without hiding it
        Assert.Equal(1, InputListeners(Window));
        Window.Pick(0);
        Assert.Equal(0, InputListeners(Window));

        Assert.True(game.StepUntil(() => Window.State == AbilitiesWindowState.Parked, 60));
        Offer(WoodenWand);
        // The reference is kept from before the destruction, so that a handler left behind could
        // still be matched to it.
        var window = Window;
        GameObject.Destroy(window.GameObject);
        game.Frames(1);
        Assert.Equal(0, InputListeners(window));
    }

    [Fact]
    public void TheHeldAbilitiesRowsShowActiveAndPassiveKindsWithLevels()
    {
        // The abilities are added directly, without the window. The fireball reaches level 2 and
        // the damage passive is held, which is what the meteor needs.
        Manager.AddAbility(Manager.GetAbilityData(Damage)!, 1);
        Manager.AddAbility(Manager.GetAbilityData(Fireball)!, 2);
        Manager.AddAbility(Manager.GetAbilityData(Meteor)!, 0); // takes the fireball away
        Offer(WoodenWand);
        game.Frames(20); // the rows come 0.2 s after the window
        var active = Screen.abilitiesLists.Single(l => l.isActiveaAbilities);
        var passive = Screen.abilitiesLists.Single(l => !l.isActiveaAbilities);
        Assert.True(active.GameObject.ActiveSelf);
        // The row has five slots. The wand at level 0 shows "1", and the meteor has an icon but no
        // level text, hence one level and two icons.
        Assert.Equal(["1", "", "", "", ""], active.Indicators.Select(i => i.ShownLevel)); // the evolution shows no level
        Assert.Equal(2, active.Indicators.Count(i => !string.IsNullOrEmpty(i.ShownIcon)));
        // The damage passive was added at level 1, so its slot shows "2".
        Assert.Equal(["2", "", "", "", ""], passive.Indicators.Select(i => i.ShownLevel));

        Window.Pick(0);
        game.Frames(30);
        Assert.False(active.GameObject.ActiveSelf);
        Assert.False(Screen.blackgroundTint!.IsShown);
    }

    [Fact]
    public void WithoutAdvertisingTheRefreshButtonSaysTheFeatureIsNotOpenAndKeepsItsCount()
    {
        Offer(WoodenWand, Fireball);
        // No video source has been set, so a refresh can't be earned. The press logs the message,
        // spends nothing and leaves the offer open.
        Assert.False(Window.RefreshReady);
        Window.refreshButton!.OnClick.Invoke();
        Assert.Contains(log.Entries, e => e.Message.Contains(AbilitiesWindowBehavior.NotOpenMessage));
        Assert.Equal(3, Window.RefreshesLeft);
        Assert.Equal("3/3", Window.reviveAdsCount!.Value);
        Assert.Equal(AbilitiesWindowState.Shown, Window.State);
        Window.Pick(0);
        Assert.True(game.StepUntil(() => Window.State == AbilitiesWindowState.Parked, 60));

        // The weapon choice has no refresh button.
        Screen.ShowAbilitiesPanel([Manager.GetAbilityData(Fireball)!], isLevelUp: false);
        // The button and the weapon title follow isLevelUp on each show, since the same window
        // serves both kinds of choice.
        Assert.False(Window.refreshButton.GameObject.ActiveSelf);
        Assert.True(Window.weaponSelectTextObject!.ActiveSelf);
    }

    [Fact]
    public void TheTopBarMovesClearOfANotchOnTheNextFrameAndStaysPutWhileNothingChanges()
    {
        var top = RectTransform.Of(Screen.topUI!.GameObject);
        var laidOut = top.AnchoredPosition;
        Assert.Equal(0f, Screen.TopInset);
        int width = game.Rt.ScreenWidth, height = game.Rt.ScreenHeight;
        float scale = Screen.GameObject.GetComponent<Canvas>()!.EffectiveScaleFactor;

        // The safe area starts 60 pixels below the top edge. Dividing by the canvas scale turns
        // pixels into canvas units, and the bar moves down, which lowers its anchored Y.
        game.Rt.SafeArea = new Rect(0, 60, width, height - 60);
        game.Frames(1);
        Assert.Equal(60f / scale, Screen.TopInset, 3);
        Assert.Equal(laidOut.Y - 60f / scale, top.AnchoredPosition.Y, 3);

        // Nothing changed: the bar is not laid out again (a move made meanwhile stays).
        top.AnchoredPosition = laidOut;
        game.Frames(2);
        Assert.Equal(laidOut, top.AnchoredPosition);

        // The bar already stands at its original place, so it must be set from its laid-out
        // position; adding the inset back would put it 60 / scale too high.
        game.Rt.SafeArea = null;
        game.Frames(1);
        Assert.Equal(laidOut, top.AnchoredPosition);
        Assert.Equal(0f, Screen.TopInset);
    }

    [Fact]
    public void AWarmFrameWithTheWindowUpAllocatesNothing()
    {
        Offer(WoodenWand, Fireball, Damage);
        // The first 120 frames let the slide end and one-time allocations happen. The next 120 are
        // measured, on this thread only.
        game.Frames(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void TheShineSweepsTheCardsOneAfterAnotherOnRealTime()
    {
        // The panel is shown directly because Offer would run two frames and shift the times
        // below. The start positions are read before any frame.
        Screen.ShowAbilitiesPanel([Manager.GetAbilityData(WoodenWand)!, Manager.GetAbilityData(Fireball)!, Manager.GetAbilityData(Damage)!], isLevelUp: true);
        var start = Window.Cards.Select(c => c.shineRect!.AnchoredPosition.X).ToArray();
        bool[] Moved() => Window.Cards.Select((c, i) => c.shineRect!.AnchoredPosition.X != start[i]).ToArray();

        game.Frames(12); // 0.2 s: the first card's sweep began at 0.15 s, the second waits for 0.25 s
        Assert.Equal([true, false, false], Moved());
        game.Frames(6); // 0.3 s
        Assert.Equal([true, true, false], Moved());
        game.Frames(60); // every sweep has crossed its card, game time stopped all along
        // A finished sweep rests at the mirror image of its start, on the other side of the card.
        Assert.All(Window.Cards, (c, i) => Assert.Equal(-start[i], c.shineRect!.AnchoredPosition.X, 3));
    }

    [Fact]
    public void TheTopBarFadesFromTheEndOfTheBossWarningUntilTheBossBarIsHidden()
    {
        var warning = Screen.bossfightWarning!;
        var top = Screen.topUI!;
        // The warning is active at once but fully transparent, then fades in within 20 frames, a
        // third of a second. The top bar stays visible meanwhile.
        Screen.ShowBossfightWarning();
        Assert.Equal((true, 0f), (warning.GameObject.ActiveSelf, warning.Alpha));
        game.Frames(20);
        Assert.Equal((1f, 1f), (warning.Alpha, top.Alpha));

        // Hiding the warning starts the top bar's fade-out, which makes room for the boss bar.
        // Hiding the boss bar brings it back.
        Screen.HideBossFightWarning();
        Screen.ShowBossHealthBar();
        game.Frames(20);
        Assert.Equal((false, 0f, true), (warning.GameObject.ActiveSelf, top.Alpha, Screen.bossHealthbar!.ActiveSelf));

        Screen.HideBossHealthbar();
        game.Frames(20);
        Assert.Equal((1f, false), (top.Alpha, Screen.bossHealthbar.ActiveSelf));
    }

    /// <summary>Videos that are always ready and end with the reward given or not.</summary>
    sealed class ReadyVideos(bool reward) : Vantrel.Advertising.IRewardedVideo
    {
        public int Shown, Requested;
        public bool IsRewardedVideoAvailable => true;
        public void RequestRewardedVideo() => Requested++;
        /// <summary>
        /// The callback runs before this method returns, so the outcome of a video is settled
        /// within the button press.
        /// </summary>
        public void ShowRewardedVideo(Action<bool> callback, bool showErrorMessage = true) { Shown++; callback(reward); }
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 3)]
    public void AnEarnedVideoDrawsANewOfferAndSpendsARefreshASkippedOneSpendsNothing(bool reward, int left)
    {
        var videos = new ReadyVideos(reward);
        // The videos are set before the offer, so the refresh is ready once the window is up.
        Window.ads = videos;
        Offer(WoodenWand, Fireball);
        Assert.True(Window.RefreshReady);
        // Offer has already logged one show, so the test compares against this count instead of a
        // fixed number.
        int shows = log.Entries.Count(e => e.Message == "Show Abilities Window isLevelUp=True");
        Window.refreshButton!.OnClick.Invoke();
        game.Frames(2);
        Assert.Equal((1, left, $"{left}/3"), (videos.Shown, Window.RefreshesLeft, Window.reviveAdsCount!.Value));
        // An earned reward asks the manager for a new draw, shown in the same window; a skipped one asks for another video.
        Assert.Equal(reward ? shows + 1 : shows, log.Entries.Count(e => e.Message == "Show Abilities Window isLevelUp=True"));
        Assert.Equal(reward ? 0 : 1, videos.Requested);
        Assert.Equal((AbilitiesWindowState.Shown, 0f), (Window.State, Time.TimeScale));
        // A redraw shows the window again while it is open and must not add a second listener.
        Assert.Equal(1, InputListeners(Window));
    }
}
