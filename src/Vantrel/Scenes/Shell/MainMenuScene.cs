using Vantrel.Art;
using Vantrel.Currency;
using System.Numerics;
using Vantrel.Easing;
using Vantrel.Engine;
using Vantrel.Save;

namespace Vantrel.Scenes;

/// <summary>
/// The first scene: it brings the app-wide managers, and shows the title, the gold, the stage to play
/// and the selected character on the meadow, with Play, Quit and Settings.
/// </summary>
public static class MainMenuScene
{
    public const string Name = "Main Menu";

    public static void Build(Scene scene)
    {
        GameArt.EnsureDrawn();
        AppObjects.Build();
        new GameObject("Easing Manager").AddComponent<EasingManager>();

        var cameraObject = new GameObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, 0.9f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 3.6f;
        camera.BackgroundColor = Art.Palette.Backdrop;
        new GameObject("Ground").AddComponent<TiledGround>().ViewCamera = camera;

        var spot = new GameObject("Character Spot");
        spot.Transform.Position = new Vector3(0f, -0.2f, 0f);
        spot.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1f);

        var vignette = new GameObject("Vignette");
        vignette.Transform.SetParent(cameraObject.Transform, false);
        vignette.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        var vignetteSprite = vignette.AddComponent<SpriteRenderer>();
        vignetteSprite.Sprite = ShellArt.SpotlightShadow;
        vignetteSprite.Size = new Vector2(16f, 8f);
        vignetteSprite.Color = new Color(0.05f, 0.04f, 0.1f, 0.7f);
        vignetteSprite.SortingLayerName = "Foreground";

        BuildCanvas(spot.Transform);
    }

    static void BuildCanvas(Transform characterSpot)
    {
        var canvas = ShellUI.Canvas("Main Menu Canvas", 10);
        var root = canvas.RectTransform;

        // Title.
        ShellUI.Sprite(ShellUI.Box("Glow", root.Transform, new Vector2(0.5f, 1f), new Vector2(0, -96), new Vector2(210, 210)), ShellArt.Glow, new Color(0.5f, 1f, 0.85f, 0.45f));
        ShellUI.Sprite(ShellUI.Box("Gem", root.Transform, new Vector2(0.5f, 1f), new Vector2(0, -96), new Vector2(96, 96)), ShellArt.Logo);
        var title = ShellUI.Label("Title", root.Transform, "VANTREL", 72, new Vector2(0.5f, 1f), new Vector2(0, -190), new Vector2(800, 90));
        title.Bold = true;
        title.OutlineWidth = 5f;

        // Gold, top left.
        var goldPanel = ShellUI.Panel("Gold", root.Transform, new Vector2(0f, 1f), new Vector2(130, -48), new Vector2(220, 64));
        var coin = ShellUI.Sprite(ShellUI.Box("Coin", goldPanel.Transform, new Vector2(0f, 0.5f), new Vector2(36, 0), new Vector2(40, 40)), ShellArt.Coin);
        var gold = ShellUI.Label("Amount", goldPanel.Transform, "0", 32, new Vector2(0f, 0.5f), new Vector2(132, 1), new Vector2(140, 56), TextAnchor.MiddleLeft);
        CurrencyIndicators.Add(goldPanel, SaveRecordNames.Gold, gold, coin, AligmentType.Left);

        // The stage to play, on the left.
        var stagePanel = ShellUI.Panel("Stage", root.Transform, new Vector2(0f, 0.5f), new Vector2(220, -40), new Vector2(320, 300));
        ShellUI.Sprite(ShellUI.Box("Icon", stagePanel.Transform, new Vector2(0.5f, 1f), new Vector2(0, -94), new Vector2(256, 160)), ShellArt.StageIcon(0));
        var number = ShellUI.Label("Number", stagePanel.Transform, "", 30, new Vector2(0.5f, 0f), new Vector2(0, 84), new Vector2(300, 40));
        number.Bold = true;
        var stageName = ShellUI.Label("Name", stagePanel.Transform, "", 24, new Vector2(0.5f, 0f), new Vector2(0, 44), new Vector2(300, 36), color: Color.FromHex(0xFFE39A));

        var menu = canvas.GameObject.AddComponent<MainMenuBehavior>();
        var play = ShellUI.Button("Play", root.Transform, "开始", new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(320, 84), menu.OnPlayPressed);
        var quit = ShellUI.Button("Quit", root.Transform, "退出", new Vector2(0.5f, 0f), new Vector2(0, 58), new Vector2(220, 60), menu.OnQuitPressed);
        var settings = ShellUI.Button("Settings", root.Transform, "设置", new Vector2(1f, 1f), new Vector2(-110, -48), new Vector2(180, 64), menu.OnSettingsPressed);
        ShellUI.LinkVertically(settings, play, quit);

        // Browsing the stages: the arrows sit either side of the stage icon; a stage beyond the furthest
        // reached one shows the lock and cannot be played.
        var left = ShellUI.Button("Left", stagePanel.Transform, "<", new Vector2(0f, 1f), new Vector2(-34, -94), new Vector2(56, 72), menu.OnLeftPressed);
        var right = ShellUI.Button("Right", stagePanel.Transform, ">", new Vector2(1f, 1f), new Vector2(34, -94), new Vector2(56, 72), menu.OnRightPressed);
        var lockBox = ShellUI.Box("Lock", stagePanel.Transform, new Vector2(0.5f, 1f), new Vector2(0, -94), new Vector2(256, 160));
        ShellUI.Solid(lockBox, new Color(0.03f, 0.02f, 0.08f, 0.62f));
        ShellUI.Label("Caption", lockBox.Transform, "未解锁", 30, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240, 44), color: Color.FromHex(0xFFE39A)).Bold = true;
        lockBox.GameObject.SetActive(false);
        left.Navigation = Navigation.Explicit(up: settings, down: play, right: right);
        right.Navigation = Navigation.Explicit(up: settings, down: play, left: left);
        play.Navigation = Navigation.Explicit(up: settings, down: quit, left: left, right: right);

        // The offer to continue an interrupted run, over everything else.
        var offer = ShellUI.Fill("Continue", root.Transform);
        ShellUI.Solid(offer, ShellUI.Dim);
        var popup = ShellUI.Panel("Popup", offer.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520, 280));
        ShellUI.Label("Question", popup.Transform, "继续上次的冒险？", 34, new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(480, 50)).Bold = true;
        var confirm = ShellUI.Button("Confirm", popup.Transform, "继续", new Vector2(0.5f, 0f), new Vector2(-120, 70), new Vector2(200, 72), menu.OnConfirmPressed);
        var cancel = ShellUI.Button("Cancel", popup.Transform, "取消", new Vector2(0.5f, 0f), new Vector2(120, 70), new Vector2(200, 72), menu.OnCancelPressed);
        confirm.Navigation = Navigation.Explicit(left: cancel, right: cancel);
        cancel.Navigation = Navigation.Explicit(left: confirm, right: confirm);
        offer.GameObject.SetActive(false);
        menu.continuePopup = offer.GameObject;
        menu.confirmButton = confirm;
        menu.cancelButton = cancel;

        menu.leftButton = left;
        menu.rightButton = right;
        menu.lockImage = lockBox.GameObject;

        ShellUI.Label("Hint", root.Transform, "WASD / 方向键 / 手柄 移动", 20, new Vector2(1f, 0f), new Vector2(-180, 30), new Vector2(340, 30), color: new Color(1f, 1f, 1f, 0.7f));

        menu.stageNumberLabel = number;
        menu.stageNameLabel = stageName;
        menu.playButton = play;
        menu.quitButton = quit;
        menu.settingsButton = settings;
        menu.settingsWindow = SettingsWindowView.Build();
        DeveloperActions.AddIfEnabled(menu.OnSettingsPressed);
        menu.characterSpot = characterSpot;
        menu.stageIcon = stagePanel.Transform.GetChild(0).GameObject.GetComponent<Image>();
    }
}
