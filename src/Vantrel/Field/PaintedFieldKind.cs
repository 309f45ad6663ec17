using System.Numerics;
using Vantrel.Art;
using Vantrel.Catalogues;
using Vantrel.Engine;

namespace Vantrel.Field;

/// <summary>
/// The field kind "painted": chunks and props drawn by the art module in one of its looks. An entry
/// names the look, the chunk variants to mix and the props with their most per chunk and chance;
/// every name is checked against what the art draws, so a file can only ever pick among those.
/// </summary>
public static class PaintedFieldKind
{
    public const string KindName = "painted";

    public static StageFieldData? Read(CatalogueNode e)
    {
        string lookName = e.String("look", "meadow");
        var look = FieldArt.Look(lookName);
        if (look == null)
        {
            e.Error("look", $"unknown look '{lookName}' (known: {string.Join(", ", LookNames())})", "the meadow is used");
            look = FieldArt.Looks[0];
        }
        var field = new StageFieldData { name = e.String("name", look.Name) };
        // A larger chunk shows the same picture stretched: for a rectangle field that must be roomier than the view.
        float size = e.Float("chunkSize", FieldArt.ChunkWorldSize, FieldArt.ChunkWorldSize, 4f * FieldArt.ChunkWorldSize, required: false);

        var variants = e.List("chunks", instead: "every chunk of the look is used");
        foreach (var v in variants)
        {
            string variant = v.Element.ValueKind == System.Text.Json.JsonValueKind.String ? v.Element.GetString()! : "";
            if (Array.IndexOf(FieldArt.Variants, variant) < 0)
            {
                v.Reject($"unknown chunk '{variant}' (known: {string.Join(", ", FieldArt.Variants)})", "it is left out");
                continue;
            }
            field.backgroundPrefabs.Add(Chunk(look, variant, size));
        }
        if (field.backgroundPrefabs.Count == 0)
            foreach (var variant in FieldArt.Variants) field.backgroundPrefabs.Add(Chunk(look, variant, size));
        AddBorders(field, look, size);

        foreach (var p in e.List("props", required: false))
        {
            if (!p.IsObject)
            {
                p.Reject("expected an object", "the prop is left out");
                continue;
            }
            string propName = p.String("prop", "", instead: "the prop is left out");
            var art = look.Prop(propName);
            if (art == null)
            {
                if (propName.Length > 0)
                    p.Error("prop", $"the look '{look.Name}' has no prop '{propName}' (known: {string.Join(", ", PropNames(look))})", "the prop is left out");
                p.Skip();
                continue;
            }
            var (up, down, side) = FieldArt.PropExtent(art);
            field.propReach = field.propReach.Union(new PropReach(up, down, side));
            field.propChances.Add(new StagePropData
            {
                prefab = Prop(look, art, p.Float("dissolveDuration", 0.6f, 0f, 10f, required: false)),
                maxAmount = p.Int("maxAmount", 1, 1, 64),
                chance = p.Float("chance", 0f, 0f, 100f),
            });
        }
        return field;
    }

    /// <summary>A meadow of every chunk variant and no props: what stands in when the catalogue is unusable.</summary>
    public static StageFieldData Plain()
    {
        var look = FieldArt.Looks[0];
        var field = new StageFieldData { name = "plain meadow" };
        foreach (var variant in FieldArt.Variants) field.backgroundPrefabs.Add(Chunk(look, variant, FieldArt.ChunkWorldSize));
        AddBorders(field, look, FieldArt.ChunkWorldSize);
        return field;
    }

    /// <summary>A chunk: the ground picture on the ground layer, exactly one chunk in size.</summary>
    public static ObjectTemplate Chunk(FieldArt.FieldLook look, string variant, float size = FieldArt.ChunkWorldSize)
    {
        string sprite = FieldArt.ChunkName(look.Name, variant);
        return new ObjectTemplate($"Field Chunk {look.Name} {variant}", go =>
        {
            var renderer = go.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.SortingLayerName = GameLayers.Sorting.Ground;
            renderer.Size = new Vector2(size, size);
            go.AddComponent<StageChunkBehavior>().sprite = renderer;
        });
    }

    /// <summary>The look's border and corner tiles, which frame the field when the stage is bounded.</summary>
    static void AddBorders(StageFieldData field, FieldArt.FieldLook look, float size)
    {
        field.topPrefab = Border(look, "top", size);
        field.bottomPrefab = Border(look, "bottom", size);
        field.leftPrefab = Border(look, "left", size);
        field.rightPrefab = Border(look, "right", size);
        field.topLeftPrefab = Border(look, "top left", size);
        field.topRightPrefab = Border(look, "top right", size);
        field.bottomLeftPrefab = Border(look, "bottom left", size);
        field.bottomRightPrefab = Border(look, "bottom right", size);
    }

    /// <summary>A border tile: its picture on the ground layer, exactly one chunk in size.</summary>
    public static ObjectTemplate Border(FieldArt.FieldLook look, string side, float size = FieldArt.ChunkWorldSize)
    {
        string sprite = FieldBorderArt.BorderName(look.Name, side);
        return new ObjectTemplate($"Field Border {look.Name} {side}", go =>
        {
            var renderer = go.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.SortingLayerName = GameLayers.Sorting.Ground;
            renderer.Size = new Vector2(size, size);
        });
    }

    /// <summary>A prop: its picture standing on its foot, drawn among the figures by height.</summary>
    public static ObjectTemplate Prop(FieldArt.FieldLook look, FieldArt.PropArt art, float dissolveDuration)
    {
        string sprite = FieldArt.PropName(look.Name, art.Name);
        var size = FieldArt.PropWorldSize(art);
        return new ObjectTemplate($"Field Prop {look.Name} {art.Name}", go =>
        {
            var renderer = go.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.SortingLayerName = GameLayers.Sorting.Default;
            renderer.Size = size;
            var prop = go.AddComponent<PropBehavior>();
            prop.spriteRenderer = renderer;
            prop.dissolveDuration = dissolveDuration;
        });
    }

    static IEnumerable<string> LookNames()
    {
        foreach (var l in FieldArt.Looks) yield return l.Name;
    }

    static IEnumerable<string> PropNames(FieldArt.FieldLook look)
    {
        foreach (var p in look.Props) yield return p.Name;
    }
}
