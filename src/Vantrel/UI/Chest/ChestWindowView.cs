/*
 * Builds the chest window's objects in code and hands back the ChestWindowBehavior that runs them.
 * Build makes the canvas, skip button, panel, coin counter and Take button, calls BuildLine for
 * each line and BuildCoins for the flying coins, and stores the references in the window's fields.
 * Nothing moves here: the window's OpenWindow shows the hidden root and launches the lines, and
 * its Step then drives them. The chest's animator controller is built once, when the class
 * initialises, and its triggers are fired by the window through the names they share.
 */
using System.Numerics;
using Vantrel.Art;
using Vantrel.Engine;
using Vantrel.Shell;

namespace Vantrel.UI;

/// <summary>
/// The chest window's canvas, above the level-up window: a full-screen skip button with the tint, and a
/// framed panel with the title, five lines side by side (each a coloured strip with its icons, and the
/// pick's icon and name under it), the coin counter and the Take button.
/// </summary>
public static class ChestWindowView
{
    public const int CanvasOrder = 16;
    public const int LineCount = 5;
    const float LineWidth = 104f;
    const float LineGap = 14f;
    const float LineHeight = 300f;
    /// <summary>
    /// With a spacing of 300 / 4 = 75, five icons make a loop of 375, longer than the 300 strip.
    /// Scroll shows an icon only from 32 to 268, so it wraps and changes its picture out of sight.
    /// Keep this at 2 or more for the spacing division, and within the 16 entries of the line's
    /// iconCycle.
    /// </summary>
    const int IconsPerLine = 5;
    static readonly Vector2 PanelSize = new(680, 620);
    static readonly Vector2 ChestSize = new(110, 96);
    /// <summary>The middle of the chest's base, from the panel's top edge.</summary>
    static readonly Vector2 ChestBase = new(-62, -86);
    const int FlyingCoins = 24;

    /// <summary>
    /// OpenWindow plays ClosedState by name to shut a chest left open by the last use, so the name
    /// must stay that of a state added to the controller.
    /// </summary>
    public const string ClosedState = "Closed", OpeningState = "Opening", OpenedState = "Opened";

    /// <summary>
    /// The chest's animation: shut until "Open", then it rocks, squashes, lifts its lid and springs open,
    /// and rests open with a slow swell; "Force Open" goes straight to open from anywhere.
    /// </summary>
    public static readonly AnimatorController ChestAnimation = BuildChestAnimation();

    /// <summary>
    /// Runs from a static initialiser placed above Colors and Pitches, so those two are still null
    /// here and must not be read.
    /// </summary>
    static AnimatorController BuildChestAnimation()
    {
        // Turns (time in seconds, value) pairs into a curve; list them in time order.
        static AnimationCurve Keys(params (float T, float V)[] keys)
        {
            var k = new Keyframe[keys.Length];
            for (int i = 0; i < keys.Length; i++) k[i] = new Keyframe(keys[i].T, keys[i].V);
            return new AnimationCurve(k);
        }
        var closed = new AnimationClip("Chest Closed") { Loop = true };
        closed.AddFrames(ChestWindowArt.Closed);
        // All three clips drive rotation and both scales. A skip in the middle of a 7 degree rock
        // therefore lands in a clip that sets the rotation back to 0.
        closed.AddCurve(AnimatedProperty.RotationZ, AnimationCurve.Constant(0f, 0.1f, 0f));
        closed.AddCurve(AnimatedProperty.ScaleX, AnimationCurve.Constant(0f, 0.1f, 1f));
        closed.AddCurve(AnimatedProperty.ScaleY, AnimationCurve.Constant(0f, 0.1f, 1f));

        var opening = new AnimationClip("Chest Opening") { FrameRate = 10f };
        // Nine frames at 10 per second last 0.9 s: shut until 0.4, ajar until 0.6, then open. The
        // curves below follow this, with the rocking over at 0.4 and the scales back at 1 by 0.85,
        // so change them together.
        opening.AddFrames(ChestWindowArt.Closed, ChestWindowArt.Closed, ChestWindowArt.Closed, ChestWindowArt.Closed,
            ChestWindowArt.Ajar, ChestWindowArt.Ajar, ChestWindowArt.Open, ChestWindowArt.Open, ChestWindowArt.Open);
        opening.AddCurve(AnimatedProperty.RotationZ, Keys((0f, 0f), (0.08f, -7f), (0.16f, 7f), (0.24f, -6f), (0.32f, 5f), (0.4f, 0f)));
        opening.AddCurve(AnimatedProperty.ScaleX, Keys((0f, 1f), (0.35f, 1f), (0.42f, 1.12f), (0.56f, 0.92f), (0.7f, 1.04f), (0.85f, 1f)));
        opening.AddCurve(AnimatedProperty.ScaleY, Keys((0f, 1f), (0.35f, 1f), (0.42f, 0.84f), (0.56f, 1.16f), (0.7f, 0.96f), (0.85f, 1f)));

        var opened = new AnimationClip("Chest Opened") { Loop = true };
        opened.AddFrames(ChestWindowArt.Open);
        opened.AddCurve(AnimatedProperty.RotationZ, AnimationCurve.Constant(0f, 1.2f, 0f));
        // Starts and ends at 1, so the 1.2 s loop has no jump.
        opened.AddCurve(AnimatedProperty.ScaleX, Keys((0f, 1f), (0.6f, 1.03f), (1.2f, 1f)));
        opened.AddCurve(AnimatedProperty.ScaleY, Keys((0f, 1f), (0.6f, 1.03f), (1.2f, 1f)));

        var controller = new AnimatorController("Chest Window Chest");
        controller.AddTrigger(ChestWindowBehavior.OpenTriggerName);
        controller.AddTrigger(ChestWindowBehavior.ForceOpenTriggerName);
        var shut = controller.AddState(ClosedState, closed);
        var lifting = controller.AddState(OpeningState, opening);
        var open = controller.AddState(OpenedState, opened);
        controller.DefaultState = shut;
        // Only the shut state answers "Open". After a skip in the first 0.3 s the window still
        // sets that trigger when the panel arrives; the open chest ignores it, and OpenWindow
        // resets it before the next use.
        shut.AddTransition(lifting).WhenTrigger(ChestWindowBehavior.OpenTriggerName);
        lifting.AddTransition(open).AtExitTime(1f);
        controller.AddAnyStateTransition(open).WhenTrigger(ChestWindowBehavior.ForceOpenTriggerName);
        return controller;
    }

    // Tier colours (common, rare, epic) and rising pitches, one per line.
    static readonly Color[][] Colors =
    [
        [Color.FromHex(0x5FA8FF), Color.FromHex(0x5FA8FF), Color.FromHex(0x5FA8FF), Color.FromHex(0x5FA8FF), Color.FromHex(0x5FA8FF)],
        [Color.FromHex(0xB46CFF), Color.FromHex(0x5FA8FF), Color.FromHex(0xB46CFF), Color.FromHex(0x5FA8FF), Color.FromHex(0xB46CFF)],
        [Color.FromHex(0xFFB23C), Color.FromHex(0xB46CFF), Color.FromHex(0xFFB23C), Color.FromHex(0xB46CFF), Color.FromHex(0xFFB23C)],
    ];
    /// <summary>
    /// Read as [tier][line], and played when the line stops. A line beyond the end of a row gets
    /// pitch 1, and white from Colors, so extend both tables if LineCount grows.
    /// </summary>
    static readonly float[][] Pitches =
    [
        [1f, 1f, 1f, 1f, 1f],
        [1f, 1.12f, 1.26f, 1.26f, 1.26f],
        [1f, 1.12f, 1.26f, 1.34f, 1.5f],
    ];

    public static ChestWindowBehavior Build()
    {
        var canvas = ShellUI.Canvas("Chest Window Canvas", CanvasOrder);
        // The component sits on the canvas and not on the root, because it switches the root on
        // and off itself.
        var window = canvas.GameObject.AddComponent<ChestWindowBehavior>();
        var root = ShellUI.Fill("Chest Window", canvas.Transform);
        window.root = root.GameObject;

        // The whole screen is the skip button; the tint is its picture.
        ShellUI.Solid(ShellUI.Fill("Tint", root.Transform), ShellUI.Dim);
        var background = ShellUI.Fill("Background", root.Transform);
        ShellUI.Solid(background, new Color(0f, 0f, 0f, 0f));
        var skip = background.GameObject.AddComponent<Button>();
        skip.OnClick.AddListener(window.Skip);
        skip.Navigation = Navigation.Explicit();
        window.backgroundButton = skip;

        var panel = ShellUI.Panel("Panel", root.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, PanelSize);
        window.windowRect = panel;
        window.openedPosition = Vector2.Zero;
        // Step slides the panel between these two places; here its top edge lies 1200 - 310 = 890
        // units below the centre.
        window.closedPosition = new Vector2(0, -1200);
        // The header: the chest (which opens once the panel is in) and the title beside it.
        var title = ShellUI.Label("Title", panel.Transform, "宝箱", 40, new Vector2(0.5f, 1f), new Vector2(52, -46), new Vector2(140, 56), color: Color.FromHex(0xFFE27A));
        title.Bold = true;
        var chest = ShellUI.Box("Chest", panel.Transform, new Vector2(0.5f, 1f), Vector2.Zero, ChestSize);
        chest.Pivot = new Vector2(0.5f, 0f); // it squashes and rocks on its base
        // Measured to the base, so it relies on the bottom pivot set above. The chest is 96 tall
        // and stands 86 below the panel's top edge, so it rises 10 above it.
        chest.AnchoredPosition = ChestBase;
        ShellUI.Sprite(chest, ChestWindowArt.Closed);
        var animator = chest.GameObject.AddComponent<Animator>();
        animator.Controller = ChestAnimation;
        // Game time is stopped while the window is open, so on scaled time the chest would stay
        // frozen.
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        window.chestAnimator = animator;

        // Centres at -236, -118, 0, 118 and 236. OpenWindow recentres the lines in use, so three
        // picks stand at -118, 0 and 118, and only the height given here is kept.
        float first = -(LineCount - 1) * (LineWidth + LineGap) / 2f;
        for (int i = 0; i < LineCount; i++)
            window.lines.Add(BuildLine(panel.Transform, i, new Vector2(first + i * (LineWidth + LineGap), -96 - (LineHeight + 110) / 2f)));

        var coins = ShellUI.Box("Coins", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(200, 48));
        ShellUI.Sprite(ShellUI.Box("Coin", coins.Transform, new Vector2(0.5f, 0.5f), new Vector2(-58, 0), new Vector2(42, 42)), ShellArt.Coin);
        window.coinsLabel = ShellUI.Label("Amount", coins.Transform, "0", 36, new Vector2(0.5f, 0.5f), new Vector2(26, 0), new Vector2(110, 48),
            TextAnchor.MiddleLeft, Color.FromHex(0xFFD24A));

        var take = ShellUI.Button("Take", panel.Transform, "领取", new Vector2(0.5f, 0f), new Vector2(0, 66), new Vector2(280, 72), window.Take);
        take.Navigation = Navigation.Explicit();
        window.takeButton = take;
        // Needed for more than looks: after a full roll, Step makes Take pressable only when this
        // group's 0.3 s fade ends.
        window.takeButtonCanvasGroup = take.GameObject.AddComponent<CanvasGroup>();
        take.Interactable = false;
        take.GameObject.SetActive(false);

        window.coinsParticle = BuildCoins(panel.Transform);

        window.lineSpacing = LineWidth + LineGap;
        window.colorTiers = Colors;
        window.pitchTiers = Pitches;
        root.GameObject.SetActive(false);
        return window;
    }

    /// <summary>The coins of the roll, flying from the chest's mouth into the counter's coin (panel-centre coordinates).</summary>
    static ChestCoinsParticleBehavior BuildCoins(Transform panel)
    {
        var layer = ShellUI.Fill("Coins Particle", panel);
        var effect = layer.GameObject.AddComponent<ChestCoinsParticleBehavior>();
        // From the panel's centre: 310 - 86 + 52.8 = 276.8 up, a little over half the chest's
        // height above its base.
        effect.from = new Vector2(ChestBase.X, PanelSize.Y / 2f + ChestBase.Y + ChestSize.Y * 0.55f);
        // Repeats the offsets of the "Coins" box (150 from the bottom) and its coin (-58); move
        // them together.
        effect.to = new Vector2(-58, -PanelSize.Y / 2f + 150);
        for (int i = 0; i < FlyingCoins; i++)
        {
            var coin = ShellUI.Sprite(ShellUI.Box("Coin " + i, layer.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30, 30)), ShellArt.Coin);
            coin.GameObject.SetActive(false);
            effect.coins.Add(coin);
        }
        layer.GameObject.SetActive(false);
        return effect;
    }

    static ChestLineBehavior BuildLine(Transform parent, int index, Vector2 position)
    {
        var slot = ShellUI.Box("Line " + index, parent, new Vector2(0.5f, 1f), position, new Vector2(LineWidth, LineHeight + 110));
        var line = slot.GameObject.AddComponent<ChestLineBehavior>();
        // The strip grows from its top edge downwards.
        var strip = ShellUI.Box("Strip", slot.Transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(LineWidth, LineHeight));
        strip.Pivot = new Vector2(0.5f, 1f);
        // SetHeight changes only this rect's height, and the top pivot keeps its upper edge still.
        line.lineRect = strip;
        line.lineImage = ShellUI.Solid(strip, Color.White);
        line.lineHeight = LineHeight;
        for (int k = 0; k < IconsPerLine; k++)
        {
            // The logo does not show during a scroll: Launch resets iconCycle to -1, so Scroll
            // assigns an ability icon before it first shows an image.
            var icon = ShellUI.Sprite(ShellUI.Box("Icon " + k, strip.Transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(64, 64)), ShellArt.Logo);
            icon.GameObject.SetActive(false);
            line.icons.Add(icon);
        }
        line.abilitiesSpacing = LineHeight / (IconsPerLine - 1);
        // Half the 64 unit icon size above; change both together, or icons will stick out of the
        // strip or vanish early.
        line.iconHalfSize = 32f;

        // Spark and pick hang from the slot at the strip's middle, 150 down, so the strip's
        // changing height does not move them.
        var spark = ShellUI.Sprite(ShellUI.Box("Spark", slot.Transform, new Vector2(0.5f, 1f), new Vector2(0, -LineHeight / 2f), new Vector2(170, 170)), ShellArt.Glow,
            new Color(1f, 0.95f, 0.7f, 0.9f));
        line.sparkObject = spark.GameObject;
        var preview = ShellUI.Box("Pick", slot.Transform, new Vector2(0.5f, 1f), new Vector2(0, -LineHeight / 2f), new Vector2(LineWidth, LineHeight));
        line.previewIcon = ShellUI.Sprite(ShellUI.Box("Icon", preview.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(92, 92)), ShellArt.Logo);
        // A child of the slot and not of the preview, so Launch and Stop have to hide and show it
        // separately.
        line.previewTitle = ShellUI.Label("Title", slot.Transform, "", 20, new Vector2(0.5f, 1f), new Vector2(0, -LineHeight - 36), new Vector2(LineWidth + 10, 60));
        line.preview = preview.GameObject;
        preview.GameObject.SetActive(false);
        spark.GameObject.SetActive(false);
        return line;
    }
}
