using Vantrel.Shell;
using System.Numerics;
using Vantrel.Catalogues.Bodies;
using Vantrel.Drop;
using Vantrel.Enemy;
using Vantrel.Engine;
using Vantrel.Save;
using Vantrel.Tests.Player;
using Vantrel.UI;

namespace Vantrel.Tests.Enemy;

/// <summary>Drops asked for by the spawner, all allowed unless a kind is cooling down.</summary>
sealed class RecordedDrops : IEnemyDrops
{
    public readonly List<(DropType Type, Vector2 At)> Dropped = new();
    public readonly HashSet<DropType> CoolingDown = new();
    public bool CheckDropCooldown(DropType dropType) => !CoolingDown.Contains(dropType);
    public void Drop(DropType dropType, Vector2 position) => Dropped.Add((dropType, position));
}

/// <summary>
/// A headless run with the player at the origin, a camera following it (half height 5), the world-space
/// text manager, and a spawner over a small catalogue: "Pumpkin" (10 HP, speed 1, drops a small gem) and
/// "Bat" (5 HP, speed 2), both with the stand-in bodies.
/// </summary>
public abstract class EnemyFixture : PlayerFixture
{
    protected readonly EnemiesSpawner spawner;
    protected readonly CameraManager cameraManager;
    protected readonly WorldSpaceTextManager texts;
    internal readonly RecordedDrops Drops = new();
    protected readonly StageSave stageSave = new();
    protected readonly EnemiesDatabase database = new();

    // Before the player is built, so no sprite is looked up in an empty atlas.
    static EnemyFixture() => Vantrel.Art.GameArt.EnsureDrawn();

    protected EnemyFixture()
    {
        database.enemies.Add(Data(EnemyType.Pumpkin, "enemy_pumpkin", hp: 10f, speed: 1f, drop: DropType.SmallGem));
        database.enemies.Add(Data(EnemyType.Bat, "enemy_bat", hp: 5f, speed: 2f, drop: DropType.MediumGem));

        var cam = new GameObject("Main Camera");
        cam.AddComponent<Camera>().OrthographicSize = 5f;
        cameraManager = cam.AddComponent<CameraManager>();
        cameraManager.target = player.Transform;

        var canvas = ShellUI.Canvas("World Space Text", 5);
        texts = canvas.GameObject.AddComponent<WorldSpaceTextManager>();
        texts.canvasRect = canvas.RectTransform;
        texts.textIndicatorPrefab = WorldSpaceTextManager.DefaultIndicator();

        spawner = new GameObject("Spawner").AddComponent<EnemiesSpawner>();
        spawner.database = database;
        spawner.drops = Drops;
        stageSave.ResetStageData = true;
        spawner.Init(null, stageSave);
        rt.Step(Frame);
    }

    protected static EnemyData Data(EnemyType type, string body, float hp, float speed, DropType drop) => new()
    {
        type = type,
        body = BodiesCatalogue.Default.Find(body)!,
        hp = hp,
        speed = speed,
        damage = 1f,
        shouldFadeIn = false,
        enemyDrop = { new EnemyDropData(drop, 100f) },
    };

    /// <summary>One enemy placed at a point, as a boss summons one.</summary>
    protected EnemyBehavior At(float x, float y, EnemyType type = EnemyType.Pumpkin) => spawner.Spawn(type, new Vector2(x, y))!;

    /// <summary>Half the view's width and height.</summary>
    protected static Vector2 HalfView => new(CameraManager.HalfWidth, CameraManager.HalfHeight);
}
