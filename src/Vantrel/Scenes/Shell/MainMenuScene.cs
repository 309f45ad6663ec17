using Vantrel.Art;
using Vantrel.Currency;
using System.Numerics;
using Vantrel.Easing;
using Vantrel.Engine;
using Vantrel.Save;
using Vantrel.UI;
using Vantrel.Shell;

namespace Vantrel.Scenes;

/// <summary>
/// The first scene: it brings the app-wide managers, and shows the gold and the lobby (the title, the
/// stage to play and the selected character on the meadow, with Play, Upgrades, Characters, Settings and
/// Quit), and the upgrades, characters and settings windows, one of them open at a time.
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

        // The edge shading follows the window's shape, so it reaches every edge without seams.
        var vignette = new GameObject("Vignette");
        vignette.Transform.SetParent(cameraObject.Transform, false);
        vignette.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        var vignetteSprite = vignette.AddComponent<SpriteRenderer>();
        vignetteSprite.Sprite = ShellArt.SpotlightShadow;
        vignetteSprite.Color = new Color(0.05f, 0.04f, 0.1f, 0.7f);
        vignetteSprite.SortingLayerName = "Foreground";
        // In a portrait window the view looks a little lower, so the character stands clear above the
        // stage card that moves under it.
        var cameraLayout = cameraObject.AddComponent<AspectLayout>();
        cameraLayout.worldTarget = cameraObject.Transform;
        cameraLayout.wideLocalPosition = new Vector3(0f, 0.9f, -10f);
        cameraLayout.tallLocalPosition = new Vector3(0f, 0.2f, -10f);
        var frame = vignette.AddComponent<ViewFrame>();
        frame.viewCamera = camera;
        frame.sprite = vignetteSprite;
        frame.Fit();

        BuildCanvas(spot.Transform);
    }

    static void BuildCanvas(Transform characterSpot)
    {
        var canvas = ShellUI.Canvas("Main Menu Canvas", 10);
        var top = canvas.RectTransform;
        // The lobby's widgets hide together while one of the other windows is open; the gold stays.
        var root = ShellUI.Fill("Lobby", top.Transform);

        // Title, top centre.
        ShellUI.Sprite(ShellUI.Box("Glow", root.Transform, new Vector2(0.5f, 1f), new Vector2(0, -96), new Vector2(210, 210)), ShellArt.Glow, new Color(0.5f, 1f, 0.85f, 0.45f));
        ShellUI.Sprite(ShellUI.Box("Gem", root.Transform, new Vector2(0.5f, 1f), new Vector2(0, -96), new Vector2(96, 96)), ShellArt.Logo);
        var title = ShellUI.Label("Title", root.Transform, "VANTREL", 72, new Vector2(0.5f, 1f), new Vector2(0, -190), new Vector2(800, 90));
        title.Bold = true;
        title.OutlineWidth = 5f;

        // Gold, top left.
        var goldPanel = ShellUI.Panel("Gold", top.Transform, new Vector2(0f, 1f), new Vector2(150, -56), new Vector2(220, 64));
        var coin = ShellUI.Sprite(ShellUI.Box("Coin", goldPanel.Transform, new Vector2(0f, 0.5f), new Vector2(36, 0), new Vector2(40, 40)), ShellArt.Coin);
        var gold = ShellUI.Label("Amount", goldPanel.Transform, "0", 32, new Vector2(0f, 0.5f), new Vector2(132, 1), new Vector2(140, 56), TextAnchor.MiddleLeft);
        CurrencyIndicators.Add(goldPanel, SaveRecordNames.Gold, gold, coin, AligmentType.Left);

        // The stage to play: left of the character in a landscape window, under it in a portrait one.
        var stagePanel = ShellUI.Panel("Stage", root.Transform, new Vector2(0f, 0.5f), new Vector2(250, -40), new Vector2(380, 300));
        var stageLayout = canvas.GameObject.AddComponent<AspectLayout>();
        stageLayout.target = stagePanel;
        stageLayout.wide = new AspectLayout.Place(new Vector2(0f, 0.5f), new Vector2(250, -40));
        stageLayout.tall = new AspectLayout.Place(new Vector2(0.5f, 0f), new Vector2(0, 390));
        var iconBox = ShellUI.Box("Icon", stagePanel.Transform, new Vector2(0.5f, 1f), new Vector2(0, -94), new Vector2(256, 160));
        var icon = ShellUI.Sprite(iconBox, ShellArt.StageIcon(0));
        var number = ShellUI.Label("Number", stagePanel.Transform, "", 30, new Vector2(0.5f, 0f), new Vector2(0, 84), new Vector2(300, 40));
        number.Bold = true;
        var stageName = ShellUI.Label("Name", stagePanel.Transform, "", 24, new Vector2(0.5f, 0f), new Vector2(0, 44), new Vector2(300, 36), color: Color.FromHex(0xFFE39A));

        var menu = canvas.GameObject.AddComponent<LobbyWindowBehavior>();
        var play = ShellUI.Button("Play", root.Transform, "开始", new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(320, 84), menu.OnPlayPressed);
        var quit = ShellUI.Button("Quit", root.Transform, "退出", new Vector2(0.5f, 0f), new Vector2(0, 58), new Vector2(220, 60), menu.OnQuitPressed);
        var settings = ShellUI.Button("Settings", root.Transform, "设置", new Vector2(1f, 1f), new Vector2(-120, -56), new Vector2(180, 64), menu.OnSettingsPressed);
        // The shop's two windows either side of Quit, under the stage card and the character.
        var upgrades = ShellUI.Button("Upgrades", root.Transform, "升级", new Vector2(0.5f, 0f), new Vector2(-250, 58), new Vector2(220, 60), menu.OnUpgradesPressed);
        var characters = ShellUI.Button("Characters", root.Transform, "角色", new Vector2(0.5f, 0f), new Vector2(250, 58), new Vector2(220, 60), menu.OnCharactersPressed);

        // Browsing the stages: the arrows sit inside the card either side of the picture; a stage beyond
        // the furthest reached one shows the lock (shaped like the picture) and cannot be played.
        var left = ShellUI.Button("Left", stagePanel.Transform, "<", new Vector2(0f, 1f), new Vector2(34, -94), new Vector2(44, 72), menu.OnLeftPressed, pointers: false);
        var right = ShellUI.Button("Right", stagePanel.Transform, ">", new Vector2(1f, 1f), new Vector2(-34, -94), new Vector2(44, 72), menu.OnRightPressed, pointers: false);
        var lockBox = ShellUI.Box("Lock", stagePanel.Transform, new Vector2(0.5f, 1f), new Vector2(0, -94), new Vector2(256, 160));
        ShellUI.Sprite(lockBox, ShellArt.StageIconMask, new Color(0.03f, 0.02f, 0.08f, 0.66f));
        ShellUI.Label("Caption", lockBox.Transform, "未解锁", 30, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240, 44), color: Color.FromHex(0xFFE39A)).Bold = true;
        lockBox.GameObject.SetActive(false);

        // Keyboard and gamepad moves follow the screen: the stage arrows on the left, Settings at the
        // top right, Play and Quit at the bottom; nothing wraps round to a far corner.
        left.Navigation = Navigation.Explicit(up: settings, down: play, right: right);
        right.Navigation = Navigation.Explicit(up: settings, down: play, left: left, right: play);
        play.Navigation = Navigation.Explicit(up: settings, down: quit, left: right, right: settings);
        quit.Navigation = Navigation.Explicit(up: play, left: upgrades, right: characters);
        upgrades.Navigation = Navigation.Explicit(up: play, right: quit);
        characters.Navigation = Navigation.Explicit(up: play, left: quit);
        settings.Navigation = Navigation.Explicit(down: play, left: right);

        // The controls hint: top right under Settings, or under the title where a portrait window has no room beside it.
        var hint = ShellUI.Label("Hint", root.Transform, "WASD / 方向键 / 手柄 移动", 20, new Vector2(1f, 1f), new Vector2(-186, -112), new Vector2(320, 30), color: new Color(1f, 1f, 1f, 0.7f));
        var hintLayout = hint.GameObject.AddComponent<AspectLayout>();
        hintLayout.target = RectTransform.Of(hint.GameObject);
        hintLayout.wide = new AspectLayout.Place(new Vector2(1f, 1f), new Vector2(-186, -112));
        hintLayout.tall = new AspectLayout.Place(new Vector2(0.5f, 1f), new Vector2(0, -262));

        // The offer to continue an interrupted run and the question before quitting, over everything else.
        var offer = ConfirmDialogView.Build(top.Transform, "继续上次的冒险？", "继续", "取消", menu.OnConfirmPressed, menu.OnCancelPressed, "Continue");
        ConfirmDialog? quitDialog = null;
        quitDialog = ConfirmDialogView.Build(top.Transform, "退出游戏？", "退出", "取消", Application.Quit, () => quitDialog!.Close(), "Quit Dialog");
        menu.continuePopup = offer.GameObject;
        menu.continueDialog = offer;
        menu.continueDetails = offer.detailLabel;
        menu.confirmButton = offer.confirmButton;
        menu.cancelButton = offer.cancelButton;
        menu.quitDialog = quitDialog;

        menu.leftButton = left;
        menu.rightButton = right;
        menu.lockImage = lockBox.GameObject;
        menu.stageNumberLabel = number;
        menu.stageNameLabel = stageName;
        menu.playButton = play;
        menu.quitButton = quit;
        menu.settingsButton = settings;
        menu.upgradesButton = upgrades;
        menu.charactersButton = characters;
        menu.lobbyRoot = root.GameObject;

        var screen = canvas.GameObject.AddComponent<MainMenuScreenBehavior>();
        screen.lobbyWindow = menu;
        screen.settingsWindow = SettingsWindowView.Build();
        screen.upgradesWindow = UpgradesWindowView.Build();
        screen.charactersWindow = CharactersWindowView.Build();
        DeveloperActions.AddIfEnabled(new DeveloperActions.MenuActions(menu.OnSettingsPressed, menu.OnQuitPressed, menu.OnRightPressed,
            menu.OnUpgradesPressed, menu.OnCharactersPressed, screen.PressBack));
        menu.characterSpot = characterSpot;
        menu.stageIcon = icon;
    }
}
