using Vantrel.Catalogues;
using Vantrel.Engine;

namespace Vantrel.Enemy;

/// <summary>
/// Reads the enemy catalogue (Content/enemies.json): the shots ranged enemies fire, then one entry per
/// enemy kind, each naming its kind (registered in <see cref="Kinds.Enemies"/>) and its body in
/// bodies.json. A kind listed twice keeps its first entry. Read once per process.
/// </summary>
public static class EnemiesCatalogue
{
    public const string FileName = "enemies.json";

    static readonly Catalogue<EnemiesDatabase> catalogue = new(FileName, "no enemy is available", Read, () => new EnemiesDatabase());

    public static EnemiesDatabase Default => catalogue.Default;

    /// <summary>Replaces the shipped catalogue (tests and tools); null reads the file again.</summary>
    public static void SetDefault(EnemiesDatabase? database) => catalogue.SetDefault(database);

    public static EnemiesDatabase Load() => catalogue.Load();

    public static EnemiesDatabase Parse(string json, string fileName = FileName) => catalogue.Parse(json, fileName);

    static EnemiesDatabase Read(CatalogueNode root)
    {
        var db = new EnemiesDatabase();
        if (root.Object("hpBar", required: false) is { } bar)
        {
            db.hpBarFrame = bar.Sprite("frame", "");
            db.hpBarFill = bar.Sprite("fill", "");
            db.hpBarSize = bar.Point("size", db.hpBarSize, required: false);
        }
        db.warningCircle = root.Sprite("warningCircle", "", required: false);
        foreach (var s in root.List("shots", required: false))
        {
            if (!s.IsObject)
            {
                s.Reject("expected an object", "the shot is left out");
                continue;
            }
            string name = s.String("name", "", instead: "the shot is left out");
            if (name.Length == 0)
            {
                s.Skip();
                continue;
            }
            if (db.GetShot(name) != null)
            {
                s.Error("name", $"the shot '{name}' is listed twice", "the first one is used");
                s.Skip();
                continue;
            }
            db.shots.Add(new EnemyShotData
            {
                name = name,
                sprite = s.Sprite("sprite", ""),
                trail = s.Sprite("trail", "", required: false),
                speed = s.Float("speed", 4f, 0f, 100f),
                lifetime = s.Float("lifetime", 4f, 0.01f, 600f),
                hideOnHit = s.Bool("hideOnHit", true, required: false),
                radius = s.Float("radius", 0.15f, 0.01f, 20f),
                size = s.Float("size", 0.35f, 0.01f, 20f, required: false),
            });
        }

        var names = root.Object("names", required: false);
        // A name of any known kind is read, so one whose entry is missing or broken adds no line of its own
        // (the entry's problem is already reported); only a name of no kind at all is an unknown field.
        if (names is { } known)
            foreach (var kind in Enum.GetValues<EnemyType>()) known.String(kind.ToString(), "", required: false);
        foreach (var e in root.List("enemies", instead: "no enemy is available"))
        {
            if (!e.IsObject)
            {
                e.Reject("expected an object", "the enemy is left out");
                continue;
            }
            if (Kinds.Enemies.Create(e, "kind", "the enemy is left out") is not { } data) continue;
            if (db.GetEnemyData(data.type) != null)
            {
                e.Error("kind", $"the enemy '{data.type}' is listed twice", "the first one is used");
                continue;
            }
            // A kind without a name shows its kind's own word; a name of a kind not listed is an unknown field.
            data.displayName = names is { } n ? n.String(data.type.ToString(), data.type.ToString(), required: false) : data.type.ToString();
            data.hpBarFrame = db.hpBarFrame;
            data.hpBarFill = db.hpBarFill;
            data.hpBarSize = db.hpBarSize;
            if (data.ranged != null)
            {
                string shot = data.ranged.shot.name;
                var found = db.GetShot(shot);
                if (found == null)
                {
                    // A missing name was reported when it was read.
                    bool given = shot.Length > 0 || (e.Element.TryGetProperty("ranged", out var r) && r.TryGetProperty("shot", out _));
                    if (given && e.Object("ranged", required: false) is { } ranged)
                        ranged.Error("shot", shot.Length == 0 ? "empty; a shot of the shots list is needed" : $"no shot '{shot}' in the shots list", "the enemy only touches");
                    data.ranged = null;
                }
                else data.ranged.shot = found;
            }
            db.enemies.Add(data);
        }
        return db;
    }

    /// <summary>Every sprite the catalogue names (for the content checks).</summary>
    public static IEnumerable<string> Sprites(EnemiesDatabase db)
    {
        foreach (var e in db.enemies)
        {
            if (e.icon.Length > 0) yield return e.icon;
            foreach (var s in e.body.Sprites()) yield return s;
        }
        if (db.hpBarFrame.Length > 0) yield return db.hpBarFrame;
        if (db.hpBarFill.Length > 0) yield return db.hpBarFill;
        if (db.warningCircle.Length > 0) yield return db.warningCircle;
        foreach (var s in db.shots)
        {
            yield return s.sprite;
            if (s.trail.Length > 0) yield return s.trail;
        }
    }
}
