using Vantrel.Abilities;
using Vantrel.Art;
using Vantrel.Drop;
using System.Numerics;
using Vantrel.Easing;
using Vantrel.Enemy;
using Vantrel.Engine;
using Vantrel.Experience;
using Vantrel.Field;
using Vantrel.Player;
using Vantrel.Pool;
using Vantrel.UI;
using Vantrel.Shell;

namespace Vantrel.Scenes;

/// <summary>
/// The scene of a run: the stage controller with the timeline player, the field, the pools, the player,
/// the camera rig with its spotlight, the in-run screen and the two end panels.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";
    /// <summary>Half the view's height in world units at the start of a run.</summary>
    public const float ViewHalfHeight = 5.5f;
    /// <summary>World size of the spotlight's pool of light around the player.</summary>
    public const float SpotlightSize = 15f;

    public static void Build(Scene scene)
    {
        // A run starts here: a recording takes its start, a replay puts the recorded start back.
        Replay.ReplaySystem.Find()?.RunSceneBuilding();
        GameArt.EnsureDrawn();
        // Started on its own (a tool, a developer's --scene): bring the app-wide managers the menu would have.
        if (!GameController.instance.Exists()) AppObjects.Build();

        new GameObject("Easing Manager").AddComponent<EasingManager>();
        var director = new GameObject("Director").AddComponent<TimelinePlayer>();
        var field = new GameObject("Field").AddComponent<StageFieldManager>();
        var pools = BuildPools();
        var spawner = new GameObject("Enemies Spawner").AddComponent<EnemiesSpawner>();
        var drops = new GameObject("Drop Manager").AddComponent<DropManager>();

        var player = PlayerPrefab.Create().Instantiate();
        var cameraManager = BuildCamera(player.Transform);

        // The ground is the field's: its chunks are laid around the camera once the stage starts.

        var worldText = BuildWorldSpaceText();
        var gameScreen = GameScreenView.Build();
        // The joystick belongs to the in-run screen: it goes away with it when a run ends.
        Input.JoystickOverlay.Build(host: gameScreen.canvas?.GetComponent<Canvas>());
        var complete = EndPanels.BuildComplete();
        var failed = EndPanels.BuildFailed();

        var controller = new GameObject("Stage Controller").AddComponent<StageController>();
        controller.database = StagesCatalogue.Default;
        controller.director = director;
        controller.fieldManager = field;
        controller.spawner = spawner;
        controller.dropManager = drops;
        controller.worldSpaceTextManager = worldText;
        controller.poolsManager = pools;
        controller.cameraManager = cameraManager;
        controller.gameScreen = gameScreen;
        controller.stageCompletedScreen = complete;
        controller.stageFailedScreen = failed;

        var experience = new GameObject("Experience Manager").AddComponent<ExperienceManager>();
        experience.experienceData = ExperienceCatalogue.Default;
        experience.experienceUI = gameScreen.experienceUI;
        controller.experienceManager = experience;
        var abilities = new GameObject("Ability Manager").AddComponent<AbilityManager>();
        abilities.abilitiesDatabase = AbilitiesCatalogue.Default;
        abilities.experienceManager = experience;
        abilities.gameScreen = gameScreen;
        controller.abilityManager = abilities;
        controller.testingPreset ??= GameBoot.TestingPreset;
        controller.testerBoss ??= GameBoot.TesterBoss;

        DeveloperActions.AddIfEnabled();
    }

    /// <summary>The run's named pools: the warning circles bosses show before their attacks land.</summary>
    static PoolsManager BuildPools()
    {
        var go = new GameObject("Pools");
        go.SetActive(false);
        var pools = go.AddComponent<PoolsManager>();
        string circle = EnemiesCatalogue.Default.warningCircle;
        if (circle.Length > 0) pools.preloadedPools.Add(new PoolData(WarningCircleBehavior.PoolName, WarningCircleBehavior.Template(circle), 4));
        go.SetActive(true);
        return pools;
    }

    /// <summary>The floating damage numbers, on a canvas under the in-run screen.</summary>
    static WorldSpaceTextManager BuildWorldSpaceText()
    {
        var canvas = ShellUI.Canvas("World Space Text", 5);
        var manager = canvas.GameObject.AddComponent<WorldSpaceTextManager>();
        manager.canvasRect = canvas.RectTransform;
        manager.textIndicatorPrefab = WorldSpaceTextManager.DefaultIndicator();
        return manager;
    }

    static CameraManager BuildCamera(Transform target)
    {
        var go = new GameObject("Main Camera");
        go.Transform.Position = target.Position + new Vector3(0f, 0.4f, -10f);
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = ViewHalfHeight;
        camera.BackgroundColor = Art.Palette.Backdrop;

        var spotlight = new GameObject("Spotlight");
        spotlight.Transform.SetParent(go.Transform, false);
        spotlight.Transform.LocalPosition = new Vector3(0f, -0.4f, 10f);
        var spotlightSprite = spotlight.AddComponent<SpriteRenderer>();
        spotlightSprite.Sprite = ShellArt.Spotlight;
        spotlightSprite.Size = new Vector2(SpotlightSize, SpotlightSize);
        spotlightSprite.SortingLayerName = "Foreground";

        var shadow = new GameObject("Spotlight Shadow");
        shadow.Transform.SetParent(go.Transform, false);
        shadow.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        var shadowSprite = shadow.AddComponent<SpriteRenderer>();
        shadowSprite.Sprite = ShellArt.SpotlightShadow;
        shadowSprite.SortingLayerName = "Foreground";
        shadowSprite.SortingOrder = 1;

        var manager = go.AddComponent<CameraManager>();
        manager.target = target;
        manager.spotlightRenderer = spotlightSprite;
        manager.spotlightShadowRenderer = shadowSprite;
        return manager;
    }
}
