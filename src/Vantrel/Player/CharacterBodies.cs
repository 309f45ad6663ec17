using System.Numerics;
using Vantrel.Art;
using Vantrel.Engine;

namespace Vantrel.Player;

/// <summary>
/// The character bodies the game knows, by name: each a template with the drawn sprite, its shadow,
/// a centre point and an animator with idle, walk (following "Speed"), "Defeat" and "Revive".
/// </summary>
public static class CharacterBodies
{
    public const string DefaultBody = "apprentice";
    /// <summary>Where attacks start: about the middle of the body, above the feet.</summary>
    public static readonly Vector3 CenterOffset = new(0f, 0.45f, 0f);

    const float WalkThreshold = 0.01f;

    static readonly Dictionary<string, ObjectTemplate> templates = new(StringComparer.Ordinal);
    static readonly Dictionary<string, AnimatorController> controllers = new(StringComparer.Ordinal);

    public static IReadOnlyList<string> Names => CharactersArt.Bodies;

    public static bool IsKnown(string body) => Array.IndexOf(CharactersArt.Bodies, body) >= 0;

    public static string IconOf(string body) => CharactersArt.IconName(body);

    public static ObjectTemplate Template(string body)
    {
        lock (templates)
        {
            if (!templates.TryGetValue(body, out var t))
            {
                t = new ObjectTemplate("Character " + body, go => Build(go, body));
                templates[body] = t;
            }
            return t;
        }
    }

    public static AnimatorController Controller(string body)
    {
        lock (controllers)
        {
            if (controllers.TryGetValue(body, out var c)) return c;
            c = new AnimatorController("Character " + body);
            c.AddFloat("Speed");
            c.AddTrigger("Defeat");
            c.AddTrigger("Revive");

            var idle = c.AddState("Idle", Clip(body, "idle", CharactersArt.Idle, 6f, loop: true));
            var walk = c.AddState("Walk", Clip(body, "walk", CharactersArt.Walk, 11f, loop: true));
            walk.SpeedParameter = "Speed";
            var defeat = c.AddState("Defeat", Clip(body, "defeat", CharactersArt.Defeat, 10f, loop: false));
            var revive = c.AddState("Revive", Clip(body, "revive", CharactersArt.Revive, 8f, loop: false));
            c.DefaultState = idle;

            idle.AddTransition(walk).WhenGreater("Speed", WalkThreshold);
            walk.AddTransition(idle).WhenLess("Speed", WalkThreshold);
            c.AddAnyStateTransition(defeat).WhenTrigger("Defeat");
            c.AddAnyStateTransition(revive).WhenTrigger("Revive");
            revive.AddTransition(idle).AtExitTime(1f);
            controllers[body] = c;
            return c;
        }
    }

    static AnimationClip Clip(string body, string animation, string motion, float fps, bool loop)
    {
        var clip = new AnimationClip($"{body} {animation}") { FramesPath = "Body", Loop = loop, FrameRate = fps };
        clip.AddFrames(CharactersArt.Frames(body, motion));
        return clip;
    }

    static void Build(GameObject root, string body)
    {
        var shadow = new GameObject("Shadow");
        shadow.Transform.SetParent(root.Transform, false);
        shadow.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1f);
        var shadowSprite = shadow.AddComponent<SpriteRenderer>();
        shadowSprite.Sprite = CommonArt.Shadow;
        shadowSprite.SortingLayerName = "Shadows";

        var bodyObject = new GameObject("Body");
        bodyObject.Transform.SetParent(root.Transform, false);
        var sprite = bodyObject.AddComponent<SpriteRenderer>();
        sprite.Sprite = CharactersArt.Frames(body, CharactersArt.Idle)[0];
        sprite.SortingLayerName = "Player";

        var center = new GameObject("Center");
        center.Transform.SetParent(root.Transform, false);
        center.Transform.LocalPosition = CenterOffset;

        var animator = root.AddComponent<Animator>();
        animator.Controller = Controller(body);

        var character = root.AddComponent<CharacterBehavior>();
        character.playerSpriteRenderer = sprite;
        character.animator = animator;
        character.centerTransform = center.Transform;
        character.hitColor = new Color(1f, 0.25f, 0.3f, 0.85f);
    }
}
