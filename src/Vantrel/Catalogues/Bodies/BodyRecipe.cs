using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Catalogues.Bodies;

/// <summary>
/// A body as data: the sprites of each animation with their frame rates, the shadow, the sorting layer,
/// the centre point attacks start from and the hit-flash colour. <see cref="BodyBuilder"/> makes the
/// template and the animator controller from it; the art module draws the sprites it names.
/// </summary>
public sealed class BodyRecipe
{
    public const string DefaultShadow = "shadow";
    public const string DefaultSortingLayer = "Player";
    public const float DefaultShadowSize = 0.55f;
    public static readonly Vector2 DefaultCenterOffset = new(0f, 0.45f);
    public static readonly Color DefaultHitColor = new(1f, 0.25f, 0.3f, 0.85f);

    readonly object gate = new();
    ObjectTemplate? template;
    AnimatorController? controller;

    public BodyRecipe(string name, BodyKind kind, IReadOnlyList<BodyAnimation> animations)
    {
        Name = name;
        Kind = kind;
        Animations = animations;
    }

    public string Name { get; }
    public BodyKind Kind { get; }
    /// <summary>The animator's states, in the order of the kind's states.</summary>
    public IReadOnlyList<BodyAnimation> Animations { get; }
    /// <summary>The picture in selections; empty when the body has none.</summary>
    public string Icon { get; init; } = "";
    public string Shadow { get; init; } = DefaultShadow;
    /// <summary>Scale of the shadow sprite under the body.</summary>
    public float ShadowSize { get; init; } = DefaultShadowSize;
    public string SortingLayer { get; init; } = DefaultSortingLayer;
    public Vector2 CenterOffset { get; init; } = DefaultCenterOffset;
    public Color HitColor { get; init; } = DefaultHitColor;

    /// <summary>The template that builds this body, made once.</summary>
    public ObjectTemplate Template
    {
        get
        {
            lock (gate) return template ??= BodyBuilder.MakeTemplate(this);
        }
    }

    /// <summary>The animator controller all bodies of this recipe share, made once.</summary>
    public AnimatorController Controller
    {
        get
        {
            lock (gate) return controller ??= BodyBuilder.MakeController(this);
        }
    }

    /// <summary>Every sprite the body shows (for the content checks).</summary>
    public IEnumerable<string> Sprites()
    {
        if (Icon.Length > 0) yield return Icon;
        yield return Shadow;
        foreach (var a in Animations)
            foreach (var f in a.Frames) yield return f;
    }

    /// <summary>
    /// Reads the fields every body has. Sprite names are "{sprites}_{frames}_{i}" for i below the
    /// animation's count. An animation the kind needs that the entry lacks (or gives wrongly) leaves the
    /// body out: a half-animated body would freeze in its last pose.
    /// </summary>
    public static BodyRecipe? Read(CatalogueNode e, BodyKind kind)
    {
        const string instead = "the body is left out";
        string name = e.String("name", "", instead: instead);
        if (name.Length == 0)
        {
            e.Skip();
            return null;
        }
        string sprites = e.String("sprites", "", instead: instead);
        var byState = new Dictionary<string, BodyAnimation>(StringComparer.Ordinal);
        var list = e.List("animations", instead: instead);
        foreach (var a in list)
        {
            if (!a.IsObject)
            {
                a.Reject("expected an object", "the animation is left out");
                continue;
            }
            string state = a.String("state", "", instead: "the animation is left out");
            if (state.Length == 0 || byState.ContainsKey(state) || !kind.States.Contains(state))
            {
                if (byState.ContainsKey(state)) a.Error("state", $"the state '{state}' is given twice", "the first one is used");
                else if (state.Length > 0) a.Error("state", $"a {kind.Name} body has no state '{state}' (states: {string.Join(", ", kind.States)})", "the animation is left out");
                a.Skip();
                continue;
            }
            int count = a.Int("count", 1, 1, 256);
            string frames = a.String("frames", state.ToLowerInvariant(), required: false);
            float fps = a.Float("fps", 10f, 0.1f, 240f);
            bool loop = a.Bool("loop", false, required: false);
            var names = new string[count];
            for (int i = 0; i < count; i++) names[i] = $"{sprites}_{frames}_{i}";
            if (sprites.Length > 0) ContentFolder.NoteSprites(a.Where("frames"), names);
            byState[state] = new BodyAnimation(state, names, fps, loop);
        }
        var animations = new List<BodyAnimation>(kind.States.Count);
        foreach (var state in kind.States)
        {
            if (byState.TryGetValue(state, out var animation)) { animations.Add(animation); continue; }
            // A missing or wrong list, or missing sprites, were reported already.
            bool listGiven = e.Element.TryGetProperty("animations", out var given) && given.ValueKind == System.Text.Json.JsonValueKind.Array;
            if (listGiven && sprites.Length > 0) e.Error("animations", $"no '{state}' animation, which a {kind.Name} body needs", instead);
            e.Skip();
            return null;
        }
        if (sprites.Length == 0)
        {
            e.Skip();
            return null;
        }
        var center = e.Point("centerOffset", DefaultCenterOffset, required: false);
        return new BodyRecipe(name, kind, animations)
        {
            Icon = e.Sprite("icon", "", required: false),
            Shadow = e.Sprite("shadow", DefaultShadow, required: false),
            ShadowSize = e.Float("shadowSize", DefaultShadowSize, 0f, 100f, required: false),
            SortingLayer = e.String("sortingLayer", DefaultSortingLayer, required: false),
            CenterOffset = center,
            HitColor = e.Color("hitColor", DefaultHitColor, required: false),
        };
    }
}
