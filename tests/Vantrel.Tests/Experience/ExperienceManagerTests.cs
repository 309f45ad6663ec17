/*
 * Feeds experience to an ExperienceManager and checks its level, the XP left over, the events it
 * raises and what the bar shows. The constructor builds a small canvas with a mask and a label,
 * gives the manager a table of 10, 20 and 30, subscribes to level changes and then calls Init.
 * Tests add XP and step the runtime, because one large gain is turned into levels over several
 * frames.
 */
using Vantrel.Easing;
using Vantrel.Engine;
using Vantrel.Experience;
using Vantrel.Shell;

namespace Vantrel.Tests.Experience;

public sealed class ExperienceManagerTests : EngineTest
{
    readonly Runtime rt = GameRuntime.Create();
    readonly ExperienceManager manager;
    readonly ExperienceUI ui;
    readonly List<int> levels = new();

    public ExperienceManagerTests()
    {
        new GameObject("Easing").AddComponent<EasingManager>();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var bar = RectTransform.Create("Bar", canvas.Transform);
        bar.SizeDelta = new System.Numerics.Vector2(200, 20);
        var mask = RectTransform.CreateStretched("Mask", bar.Transform);
        ui = bar.GameObject.AddComponent<ExperienceUI>();
        ui.rectMask = mask.GameObject.AddComponent<RectMask>();
        ui.levelText = RectTransform.CreateStretched("Label", bar.Transform).GameObject.AddComponent<Text>();
        manager = new GameObject("Experience").AddComponent<ExperienceManager>();
        manager.experienceData = ExperienceData.Of(10f, 20f, 30f);
        manager.experienceUI = ui;
        // Subscribed before Init, so an event raised for the starting level would appear in the
        // lists the tests compare.
        manager.onXpLevelChanged += levels.Add;
        manager.Init(null);
        rt.Step(0.02f);
    }

    protected override void Cleanup() => rt.Dispose();

    [Theory]
    // gems one after another → level, XP left, target, levels raised
    [InlineData(new float[] { 25f }, 1, 15f, 20f, new[] { 1 })]
    [InlineData(new float[] { 25f, 5f }, 2, 0f, 30f, new[] { 1, 2 })]
    [InlineData(new float[] { 9.5f }, 0, 9.5f, 10f, new int[0])]
    [InlineData(new float[] { 10f }, 1, 0f, 20f, new[] { 1 })] // reaching the target exactly is a level
    [InlineData(new float[] { 40f }, 2, 10f, 30f, new[] { 1, 2 })] // 10 + 20 ≤ 40: one level at a time
    [InlineData(new float[] { 100f }, 4, 10f, 30f, new[] { 1, 2, 3, 4 })] // past the table each level needs 30
    public void ExperienceRaisesLevelsAndCarriesTheRestOver(float[] gems, int level, float xp, float target, int[] raised)
    {
        foreach (float gem in gems) manager.AddXP(gem);
        // The steps give further levels from one gain time to arrive. A gem of 100 needs four
        // levels: 100 − 10 − 20 − 30 − 30 leaves 10.
        for (int i = 0; i < 5; i++) rt.Step(0.02f);
        Assert.Equal(level, manager.Level);
        Assert.Equal(xp, manager.XP, 4);
        Assert.Equal(target, manager.TargetXP);
        Assert.Equal(raised, levels);
        // Levels count from 0 in the manager and from 1 on the label.
        Assert.Equal($"等级 {level + 1}", ui.levelText!.Value);
        Assert.Equal(xp / target, ui.Progress, 3);
    }

    [Fact]
    public void SeveralLevelsAtOnceComeOneAtATimeAndWaitWhileTheGameIsStopped()
    {
        // The first level-up stops the game, as the level-up window does.
        manager.onXpLevelChanged += _ => Time.TimeScale = 0f;
        manager.AddXP(40f);
        // The first level comes inside AddXP itself and uses 10 of the 40. The remaining 30 would
        // pay for the next level at 20, but that one has to wait while the time scale is 0.
        Assert.Equal([1], levels);
        for (int i = 0; i < 10; i++) rt.Step(0.02f);
        Assert.Equal([1], levels);

        Time.TimeScale = 1f;
        // Removal works because a delegate made from the same list and method counts as equal.
        manager.onXpLevelChanged -= levels.Add;
        // The handler that stops time is still subscribed and runs first; this one runs after it
        // and starts time again, so the next level is not held up.
        manager.onXpLevelChanged += l => { levels.Add(l); Time.TimeScale = 1f; };
        for (int i = 0; i < 3; i++) rt.Step(0.02f);
        Assert.Equal(2, manager.Level);
        Assert.Equal(10f, manager.XP, 4);
        Assert.Equal(10f / 30f, ui.Progress, 3);
    }

    [Fact]
    public void APresetSetsTheStartingLevel()
    {
        // A second Init on the same manager replaces the starting level. Level 2 uses the third
        // table entry, 30, and starts with an empty bar.
        manager.Init(new PresetData { xpLevel = 2 });
        rt.Step(0.02f);
        Assert.Equal(2, manager.Level);
        Assert.Equal(30f, manager.TargetXP);
        Assert.Equal("等级 3", ui.levelText!.Value);
        Assert.Equal(0f, ui.Progress, 3);
    }
}
