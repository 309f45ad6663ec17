using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Catalogues.Bodies;

/// <summary>
/// Makes a body's template and animator controller from its recipe. Every body has the same shape: a
/// "Shadow" sprite under it, a "Body" sprite that the animator's frames play on, a "Center" point and
/// the animator on the root; the body's kind wires the states and adds its behaviour.
/// </summary>
public static class BodyBuilder
{
    /// <summary>The child whose sprite the animations play on.</summary>
    public const string BodyChild = "Body";
    public const string ShadowLayer = "Shadows";

    internal static ObjectTemplate MakeTemplate(BodyRecipe recipe) => new($"{recipe.Kind.Name} {recipe.Name}", root => Build(root, recipe));

    internal static AnimatorController MakeController(BodyRecipe recipe)
    {
        var c = new AnimatorController($"{recipe.Kind.Name} {recipe.Name}");
        foreach (var a in recipe.Animations)
        {
            var clip = new AnimationClip($"{recipe.Name} {a.State}") { FramesPath = BodyChild, Loop = a.Loop, FrameRate = a.FrameRate };
            clip.AddFrames(a.Frames);
            var state = c.AddState(a.State, clip);
            c.DefaultState ??= state;
        }
        recipe.Kind.Wire(c);
        return c;
    }

    static void Build(GameObject root, BodyRecipe recipe)
    {
        var shadow = new GameObject("Shadow");
        shadow.Transform.SetParent(root.Transform, false);
        shadow.Transform.LocalScale = new Vector3(recipe.ShadowSize, recipe.ShadowSize, 1f);
        var shadowSprite = shadow.AddComponent<SpriteRenderer>();
        shadowSprite.Sprite = recipe.Shadow;
        shadowSprite.SortingLayerName = ShadowLayer;

        var bodyObject = new GameObject(BodyChild);
        bodyObject.Transform.SetParent(root.Transform, false);
        var sprite = bodyObject.AddComponent<SpriteRenderer>();
        sprite.Sprite = recipe.Animations.Count > 0 && recipe.Animations[0].Frames.Length > 0 ? recipe.Animations[0].Frames[0] : "";
        sprite.SortingLayerName = recipe.SortingLayer;

        var center = new GameObject("Center");
        center.Transform.SetParent(root.Transform, false);
        center.Transform.LocalPosition = new Vector3(recipe.CenterOffset, 0f);

        var animator = root.AddComponent<Animator>();
        animator.Controller = recipe.Controller;

        recipe.Kind.Attach(new BodyParts(root, sprite, shadowSprite, center.Transform, animator), recipe);
    }
}
