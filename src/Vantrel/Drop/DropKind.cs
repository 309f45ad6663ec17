using Vantrel.Art;
using Vantrel.Catalogues;
using Vantrel.Engine;

namespace Vantrel.Drop;

/// <summary>
/// Reads one entry of the drop catalogue. Every kind shares the fields of the look, the magnet flag, the
/// cooldown, the sound and the particle; each kind adds its own value (a gem's "xp", a coin's "amount",
/// food's "hp", a bomb's "damageMultiplier"). A wrong value is reported with the file and the field and
/// its fallback is used; an entry whose art is unknown is left out.
/// </summary>
public static class DropKind
{
    const string LeftOut = "the drop is left out";

    public static Func<CatalogueNode, DropData?> Gem(DropType type) =>
        node => Read(node, type, n => { int xp = n.Int("xp", 1, 1, 1_000_000); return go => Set(go.AddComponent<GemBehavior>(), b => b.xp = xp); });

    public static Func<CatalogueNode, DropData?> Coin(DropType type) =>
        node => Read(node, type, n => { int amount = n.Int("amount", 1, 1, 1_000_000); return go => Set(go.AddComponent<CoinDropBehavior>(), b => b.amount = amount); });

    public static Func<CatalogueNode, DropData?> Food(DropType type) =>
        node => Read(node, type, n => { float hp = n.Float("hp", 20f, 0f, 1e6f); return go => Set(go.AddComponent<FoodDropBehavior>(), b => b.hp = hp); });

    public static Func<CatalogueNode, DropData?> Bomb(DropType type) =>
        node => Read(node, type, n =>
        {
            float multiplier = n.Float("damageMultiplier", 100f, 0f, 1e9f, required: false);
            return go => Set(go.AddComponent<BombDropBehavior>(), b => b.damageMultiplier = multiplier);
        });

    public static Func<CatalogueNode, DropData?> Magnet(DropType type) =>
        node => Read(node, type, _ => go => go.AddComponent<MagnetDropBehavior>());

    public static Func<CatalogueNode, DropData?> Chest(DropType type) =>
        node => Read(node, type, _ => go => go.AddComponent<ChestDropBehavior>());

    static T Set<T>(T behaviour, Action<T> set) where T : DropBehavior
    {
        set(behaviour);
        return behaviour;
    }

    static DropData? Read(CatalogueNode e, DropType type, Func<CatalogueNode, Func<GameObject, DropBehavior>> readOwn)
    {
        string art = e.String("art", type.ToString(), required: false);
        if (!DropsArt.HasKind(art))
        {
            e.Error("art", $"no drop art '{art}' (known: {string.Join(", ", DropsArt.Kinds)})", LeftOut);
            e.Skip();
            return null;
        }
        var data = new DropData
        {
            dropType = type,
            frames = DropsArt.Frames(art),
            affectedByMagnet = e.Bool("affectedByMagnet", false),
            dropCooldown = e.Float("dropCooldown", 0f, 0f, 3600f),
            pickUpSoundName = e.String("sound", "", required: false),
        };
        if (data.pickUpSoundName.Length > 0 && !Audio.AudioCatalogue.HasEntry(data.pickUpSoundName))
        {
            e.Error("sound", $"no sound '{data.pickUpSoundName}' in {Audio.AudioCatalogue.FileName}", "the pick-up is silent");
            data.pickUpSoundName = "";
        }
        float size = e.Float("size", 1f, 0.05f, 20f, required: false);
        var addBehaviour = readOwn(e);
        ObjectTemplate? particle = null;
        float delay = 0f;
        if (e.Object("particle", required: false) is { } p)
        {
            var color = p.Color("color", new Color(1f, 1f, 1f, 1f));
            delay = p.Float("disableDelay", 0.6f, 0f, 10f, required: false);
            particle = DropPickUpParticle.Template($"Drop {type} Particle", color);
        }
        data.template = DropTemplate.Make(data, size, addBehaviour, particle, delay);
        return data;
    }
}
