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

        var variants = e.List("chunks", instead: "every chunk of the look is used");
        foreach (var v in variants)
        {
            string variant = v.Element.ValueKind == System.Text.Json.JsonValueKind.String ? v.Element.GetString()! : "";
            if (Array.IndexOf(FieldArt.Variants, variant) < 0)
            {
                v.Reject($"unknown chunk '{variant}' (known: {string.Join(", ", FieldArt.Variants)})", "it is left out");
                continue;
            }
            field.backgroundPrefabs.Add(Chunk(look, variant));
        }
        if (field.backgroundPrefabs.Count == 0)
            foreach (var variant in FieldArt.Variants) field.backgroundPrefabs.Add(Chunk(look, variant));
        AddBorders(field, look);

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
        foreach (var variant in FieldArt.Variants) field.backgroundPrefabs.Add(Chunk(look, variant));
        AddBorders(field, look);
        return field;
    }

    /// <summary>A chunk: the ground picture on the ground layer, exactly one chunk in size.</summary>
    public static ObjectTemplate Chunk(FieldArt.FieldLook look, string variant)
    {
        string sprite = FieldArt.ChunkName(look.Name, variant);
        return new ObjectTemplate($"Field Chunk {look.Name} {variant}", go =>
        {
            var renderer = go.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.SortingLayerName = GameLayers.Sorting.Ground;
            renderer.Size = new Vector2(FieldArt.ChunkWorldSize, FieldArt.ChunkWorldSize);
            go.AddComponent<StageChunkBehavior>().sprite = renderer;
        });
    }

    /// <summary>The look's border and corner tiles, which frame the field when the stage is bounded.</summary>
    static void AddBorders(StageFieldData field, FieldArt.FieldLook look)
    {
        field.topPrefab = Border(look, "top");
        field.bottomPrefab = Border(look, "bottom");
        field.leftPrefab = Border(look, "left");
        field.rightPrefab = Border(look, "right");
        field.topLeftPrefab = Border(look, "top left");
        field.topRightPrefab = Border(look, "top right");
        field.bottomLeftPrefab = Border(look, "bottom left");
        field.bottomRightPrefab = Border(look, "bottom right");
    }

    /// <summary>A border tile: its picture on the ground layer, exactly one chunk in size.</summary>
    public static ObjectTemplate Border(FieldArt.FieldLook look, string side)
    {
        string sprite = FieldBorderArt.BorderName(look.Name, side);
        return new ObjectTemplate($"Field Border {look.Name} {side}", go =>
        {
            var renderer = go.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.SortingLayerName = GameLayers.Sorting.Ground;
            renderer.Size = new Vector2(FieldArt.ChunkWorldSize, FieldArt.ChunkWorldSize);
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
