using Vantrel;
using System.Numerics;
using Vantrel.Easing;
using Vantrel.Enemy;
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Save;
using Vantrel.Shared;
using Vantrel.Upgrades;

namespace Vantrel.Tests.Player;

/// <summary>Upgrades set by a test; unset ones answer as never bought.</summary>
sealed class SetUpgrades : IUpgradesQuery
{
    public readonly Dictionary<UpgradeType, float> Bought = new();
    public bool IsUpgradeAquired(UpgradeType upgradeType) => Bought.ContainsKey(upgradeType);
    public float GetUpgadeValue(UpgradeType upgradeType) => Bought.TryGetValue(upgradeType, out var v) ? v : 0f;
}

/// <summary>Records kept in memory, one per name.</summary>
sealed class MemorySaves : ISaveManager
{
    readonly Dictionary<int, ISave> saves = new();
    public T? GetSave<T>(int hash) where T : class, ISave, new()
    {
        if (!saves.TryGetValue(hash, out var s)) saves[hash] = s = new T();
        return s as T;
    }
    public T? GetSave<T>(string uniqueName) where T : class, ISave, new() => GetSave<T>(NameHash.Of(uniqueName));
    public void Save(bool multithreading) { }
}

/// <summary>A field that refuses every position to the right of a wall.</summary>
sealed class WalledField : Vantrel.Field.StageFieldManager
{
    public float WallX = float.PositiveInfinity;
    public override bool ValidatePosition(Vector2 position, Vector2 offset, bool withFence) => position.X <= WallX;
}

/// <summary>
/// A headless game scene with one player (100 HP, damage 10, the apprentice's body) at the origin,
/// steered by <see cref="Input"/>, with the upgrades of <see cref="Upgrades"/>.
/// </summary>
public abstract class PlayerFixture : EngineTest
{
    protected const float Frame = 0.02f;

    protected readonly Runtime rt = GameRuntime.Create();
    internal readonly SetUpgrades Upgrades = new();
    protected readonly FixedMovementInput Input = new();
    protected readonly PlayerBehavior player;
    protected readonly List<string> Feedback = new();

    protected PlayerFixture()
    {
        new GameObject("Easing").AddComponent<EasingManager>();
        PlayerServices.Reset();
        PlayerServices.Movement = Input;
        PlayerServices.Upgrades = Upgrades;
        var saves = new MemorySaves();
        PlayerServices.SaveManager = () => saves;
        PlayerServices.PlaySound = hash => Feedback.Add(hash == NameHash.Of("Death") ? "Death" : hash == NameHash.Of("Revive") ? "Revive"
            : hash == NameHash.Of("Receiving Damage") ? "Receiving Damage" : "?");
        PlayerServices.LightVibration = () => Feedback.Add("light");
        PlayerServices.StrongVibration = () => Feedback.Add("strong");
        var database = new CharactersDatabase();
        database.characters.Add(new CharacterData { name = "Test", baseHP = 100f, baseDamage = 10f, body = "apprentice", prefab = CharacterBodies.Template("apprentice") });
        player = PlayerPrefab.Create(database).Instantiate().GetComponent<PlayerBehavior>()!;
        rt.Step(Frame);
    }

    protected override void Cleanup()
    {
        rt.Dispose();
        PlayerServices.Reset();
    }

    protected float HP => player.healthbar!.HP;

    protected void Steps(int count, float dt = Frame)
    {
        for (int i = 0; i < count; i++) rt.Step(dt);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed.</summary>
    protected void Run(float seconds)
    {
        int n = (int)MathF.Round(seconds / Frame);
        Steps(n);
    }

    /// <summary>An enemy on the enemy layer, touching the player's trigger where it stands.</summary>
    protected EnemyBehavior Enemy(float damage, Vector2 at = default)
    {
        var go = new GameObject("Enemy") { Layer = PlayerBehavior.EnemyLayer };
        go.Transform.Position = new Vector3(at, 0f);
        var collider = go.AddComponent<CircleCollider2D>();
        collider.Radius = 0.3f;
        collider.Offset = new Vector2(0f, 0.3f);
        var enemy = go.AddComponent<EnemyBehavior>();
        enemy.damage = damage;
        return enemy;
    }
}
