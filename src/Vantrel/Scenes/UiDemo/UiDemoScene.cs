/*
 * Assembles the demo's object tree in code and hands its interactive pieces to a UiDemoController
 * on the canvas object. Build prepares art and input, makes the camera and canvas, then has
 * BuildWalker, BuildPanel and BuildList hang their parts under one stretched screen rectangle.
 * BuildPanel and BuildList store the buttons, toggle, bar and rows in the controller's fields, and
 * Wire reads those fields back to link keyboard and pad navigation, so it has to run after both.
 * The walking figure is driven by its own animator and step counter, and the controller holds no
 * reference to it.
 */
using System.Numerics;
using Vantrel.Art;
using Vantrel.Engine;
using Vantrel.Input;

namespace Vantrel.Scenes.UiDemo;

/// <summary>
/// The UI showcase ("--scene ui-demo"): a panel with buttons, a toggle and a bar that slides and fades
/// in, a scrolling list of stages, and a walking figure whose animation reports its steps. Usable with
/// the mouse alone, the keyboard alone (arrows or WASD, Enter or Space, Escape) or a gamepad.
/// </summary>
public static class UiDemoScene
{
    public const string Name = "ui-demo";
    /// <summary>
    /// With 52-unit rows, 10-unit gaps and 8 units of padding at top and bottom, 14 rows need 728 +
    /// 130 + 16 = 874 units. The view is 470 - 96 = 374 high, so the list has something to scroll.
    /// Wire reads the first row, so this must be at least 1.
    /// </summary>
    public const int RowCount = 14;

    public static void Build(Scene scene)
    {
        GameArt.EnsureDrawn();
        // The controller's Start subscribes to input changes only if it finds an input manager.
        // Without one, going from the pointer back to keys would not restore a selection.
        InputManagerBuilder.EnsureCreated();

        var cameraObject = new GameObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = Color.FromHex(0x2B3A55);

        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<CanvasScaler>();
        canvasObject.AddComponent<ScalerHelper>().UseReferenceAspect = true;
        var canvas = canvasObject.AddComponent<Canvas>();
        var root = canvas.RectTransform;
        // Added before the parts because the builders below fill its fields. Its Start returns
        // early when panel or panelGroup is null, so both must be set before it runs.
        var controller = canvasObject.AddComponent<UiDemoController>();

        // Title, walker, panel, list, status and hint are all children of this rectangle, so
        // handing it to the safe area manager covers them together.
        var screen = UiWidgets.Stretch("Screen", root.Transform);
        var safeArea = canvasObject.AddComponent<SafeAreaManager>();
        safeArea.screens.Add(screen);

        var title = UiWidgets.Rect("Title", screen.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -52f), new Vector2(620f, 64f));
        var titleText = UiWidgets.Label(title.Transform, "Vantrel 界面演示", 44f, bold: true);
        titleText.OutlineColor = Palette.Ink;
        titleText.OutlineWidth = 3f;

        BuildWalker(screen.Transform);
        BuildPanel(screen.Transform, controller);
        BuildList(screen.Transform, controller);

        var status = UiWidgets.Rect("Status", screen.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 92f), new Vector2(900f, 40f));
        // The greeting stays until the controller's Report first overwrites this label.
        controller.status = UiWidgets.Label(status.Transform, "欢迎! Welcome!", 28f, color: Color.FromHex(0xFFE6A0));
        var hint = UiWidgets.Rect("Hint", screen.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 42f), new Vector2(940f, 36f));
        UiWidgets.Label(hint.Transform, "方向键 / WASD / 十字键 移动   回车 / 空格 / A 确认   Esc / B 返回   鼠标: 点击, 拖动, 滚轮", 20f,
            color: new Color(1f, 1f, 1f, 0.75f));

        Wire(controller);
    }

    static void BuildWalker(Transform parent)
    {
        var frame = UiWidgets.Rect("Walker Frame", parent, new Vector2(0f, 1f), new Vector2(96f, -96f), new Vector2(150f, 150f));
        UiWidgets.Panel(frame, UiSprites.PanelInset, 16f).RaycastTarget = false;
        var walker = UiWidgets.Rect("Walker", frame.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 12f), new Vector2(128f, 128f));
        var image = walker.GameObject.AddComponent<Image>();
        // Gives the image a picture of its own, independent of when the animator shows its first
        // frame.
        image.Sprite = PlayerArt.WalkFrames[0];
        image.RaycastTarget = false;
        var counterRect = UiWidgets.Rect("Steps", frame.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(140f, 30f));
        var counter = UiWidgets.Label(counterRect.Transform, "脚步 0", 22f, bold: true);
        counter.OutlineColor = Palette.Ink;
        counter.OutlineWidth = 2f;

        var clip = new AnimationClip("Walk") { Loop = true, FrameRate = 10f };
        clip.AddFrames(PlayerArt.WalkFrames);
        // Two events per loop, at the start and halfway through, count two steps for each pass of
        // the walk cycle however many frames it has.
        clip.AddEventNormalized(StepCounter.StepEvent, 0f);
        clip.AddEventNormalized(StepCounter.StepEvent, 0.5f);
        var controller = new AnimatorController("Walker");
        controller.AddState("Walk", clip);
        var animator = walker.GameObject.AddComponent<Animator>();
        animator.Controller = controller;
        walker.GameObject.AddComponent<StepCounter>().label = counter;
    }

    static void BuildPanel(Transform parent, UiDemoController controller)
    {
        // Centred at x = -230 and 440 wide, the panel spans -450 to -10; the list at 232, 400
        // wide, spans 32 to 432. Both share y and height, so their edges line up. The controller
        // takes this position as the shown place to slide back to.
        var panel = UiWidgets.Rect("Panel", parent, new Vector2(0.5f, 0.5f), new Vector2(-230f, -8f), new Vector2(440f, 470f));
        UiWidgets.Panel(panel);
        controller.panel = panel;
        controller.panelGroup = panel.GameObject.AddComponent<CanvasGroup>();

        var body = UiWidgets.Stretch("Body", panel.Transform);
        // Children stack in creation order. Their heights add up to 344, the seven gaps to 70 and
        // the vertical padding to 44: 458 of the panel's 470 units, so another row would need a
        // taller panel or smaller items.
        var layout = body.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new RectOffset(26f, 26f, 22f, 22f);
        layout.Spacing = 10f;
        layout.ControlChildCrossSize = true;

        var header = RectTransform.Create("Header", body.Transform);
        header.SizeDelta = new Vector2(0f, 40f);
        UiWidgets.Label(header.Transform, "设置 Settings", 30f, bold: true);

        controller.fillButton = UiWidgets.Button(body.Transform, "Fill Button", "填充经验条", new Vector2(0f, 52f));
        controller.pauseButton = UiWidgets.Button(body.Transform, "Pause Button", "暂停游戏", new Vector2(0f, 52f), UiWidgets.AccentColor);
        // The button builder returns only the button, so its label is looked up among the
        // children. TogglePause rewrites it between the pause and resume wording.
        controller.pauseLabel = controller.pauseButton.GetComponentInChildren<Text>();
        controller.foldButton = UiWidgets.Button(body.Transform, "Fold Button", "收起面板", new Vector2(0f, 52f), Color.FromHex(0xFF9D8A));
        controller.sweepToggle = UiWidgets.Toggle(body.Transform, "Sweep Toggle", "自动动画 Auto sweep", 42f);

        var barLabelRect = RectTransform.Create("Bar Label", body.Transform);
        barLabelRect.SizeDelta = new Vector2(0f, 26f);
        var barLabel = UiWidgets.Label(barLabelRect.Transform, "", 22f, TextAnchor.MiddleLeft);
        // The builder makes just the frame, mask and fill; the caption above is a separate layout
        // row and is connected here, together with the format its number goes into.
        controller.bar = UiWidgets.Bar(body.Transform, "Bar", new Vector2(0f, 34f), Color.FromHex(0x7CE3FF));
        controller.bar.label = barLabel;
        controller.bar.format = "经验 {0}%";

        controller.quitButton = UiWidgets.Button(body.Transform, "Quit Button", "退出 Quit", new Vector2(0f, 46f), Color.FromHex(0xC9C2D9));
    }

    static void BuildList(Transform parent, UiDemoController controller)
    {
        var frame = UiWidgets.Rect("List Panel", parent, new Vector2(0.5f, 0.5f), new Vector2(232f, -8f), new Vector2(400f, 470f));
        UiWidgets.Panel(frame).RaycastTarget = false;
        var headerRect = UiWidgets.Rect("List Header", frame.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(360f, 40f));
        UiWidgets.Label(headerRect.Transform, "关卡 Stages", 28f, bold: true);
        var view = UiWidgets.Stretch("View", frame.Transform);
        // On a stretched rectangle the size is relative to the parent: 24 narrower and 96 shorter.
        // Moving it down by 30 turns the even 48-unit margins into 78 at the top, leaving room for
        // the header, and 18 at the bottom.
        view.SizeDelta = new Vector2(-24f, -96f);
        view.AnchoredPosition = new Vector2(0f, -30f);
        var (_, content) = UiWidgets.ScrollList(view, 10f);
        for (int i = 1; i <= RowCount; i++)
        {
            var tint = i % 2 == 0 ? Color.FromHex(0xE8E0FF) : Color.FromHex(0xFFF1D2);
            // Rows must be added in ascending order: the controller reports list index + 1 as the
            // stage number, which matches the caption only while the two run in step.
            controller.rows.Add(UiWidgets.Button(content.Transform, $"Row {i}", $"关卡 {i:00}  Stage {i}", new Vector2(0f, 52f), tint));
        }
    }

    /// <summary>Explicit keyboard and pad routes: down the panel, across to the list and back.</summary>
    static void Wire(UiDemoController c)
    {
        // The order here is the up and down route and mirrors the order on screen. A new control
        // in the panel must be added here too, or no neighbour will lead to it.
        var panelItems = new Selectable[] { c.fillButton!, c.pauseButton!, c.foldButton!, c.sweepToggle!, c.quitButton! };
        var firstRow = c.rows[0];
        // The ends get null instead of wrapping round: the fill button has nothing above, the quit
        // button nothing below. Right leads to the first row from each of them, whatever their
        // height.
        for (int i = 0; i < panelItems.Length; i++)
            panelItems[i].Navigation = Navigation.Explicit(
                up: i > 0 ? panelItems[i - 1] : null,
                down: i < panelItems.Length - 1 ? panelItems[i + 1] : null,
                right: firstRow);
        // Left returns to the fill button from any row, so crossing over does not remember where
        // the selection was in the panel.
        for (int i = 0; i < c.rows.Count; i++)
            c.rows[i].Navigation = Navigation.Explicit(
                up: i > 0 ? c.rows[i - 1] : null,
                down: i < c.rows.Count - 1 ? c.rows[i + 1] : null,
                left: c.fillButton);
    }
}
