/*
 * Defines how a playable character's body is animated and put together, as one BodyKind shared by
 * the character recipes. Wire sets up the animator's parameters and transitions, and Attach links
 * the built parts to a CharacterBehavior, which then drives the animator through those parameters.
 * CharacterBodies compares a recipe's Kind with this instance to tell characters from other
 * bodies, and uses BuiltInRecipe when neither the requested nor the default body is found.
 */
using System.Numerics;
using Vantrel.Art;
using Vantrel.Catalogues;
using Vantrel.Catalogues.Bodies;
using Vantrel.Engine;

namespace Vantrel.Player;

/// <summary>
/// The body kind of the playable characters: idle, walk (following "Speed"), "Defeat" and "Revive"
/// (which returns to idle when it has played), driven by a <see cref="CharacterBehavior"/>.
/// </summary>
public static class CharacterBodyKind
{
    public const string KindName = "character";
    /// <summary>
    /// Defeat and Revive name both a state and its trigger. CharacterBehavior hashes its own
    /// literals for these two and for "Speed", so a rename must be made in both places.
    /// </summary>
    public const string Idle = "Idle", Walk = "Walk", Defeat = "Defeat", Revive = "Revive";
    const string SpeedParameter = "Speed";
    const float WalkThreshold = 0.01f;

    public static BodyKind Kind { get; } = new(KindName, [Idle, Walk, Defeat, Revive], Wire, Attach);

    public static BodyRecipe? Read(CatalogueNode entry) => BodyRecipe.Read(entry, Kind);

    static void Wire(AnimatorController c)
    {
        c.AddFloat(SpeedParameter);
        c.AddTrigger(Defeat);
        c.AddTrigger(Revive);
        // These lookups rely on the controller already holding the four states listed in Kind.
        var idle = c.FindState(Idle)!;
        var walk = c.FindState(Walk)!;
        var defeat = c.FindState(Defeat)!;
        var revive = c.FindState(Revive)!;
        c.DefaultState = idle;
        walk.SpeedParameter = SpeedParameter;
        idle.AddTransition(walk).WhenGreater(SpeedParameter, WalkThreshold);
        walk.AddTransition(idle).WhenLess(SpeedParameter, WalkThreshold);
        // Defeat has no transition of its own back to idle, so a fallen body stays in it until a
        // trigger fires.
        c.AddAnyStateTransition(defeat).WhenTrigger(Defeat);
        c.AddAnyStateTransition(revive).WhenTrigger(Revive);
        revive.AddTransition(idle).AtExitTime(1f);
    }

    static void Attach(BodyParts parts, BodyRecipe recipe)
    {
        var character = parts.Root.AddComponent<CharacterBehavior>();
        character.playerSpriteRenderer = parts.Sprite;
        character.animator = parts.Animator;
        character.centerTransform = parts.Center;
        character.hitColor = recipe.HitColor;
    }

    /// <summary>The first character's body, for when the body recipes cannot be read at all.</summary>
    public static BodyRecipe BuiltInRecipe()
    {
        const string body = CharacterBodies.DefaultBody;
        return new BodyRecipe(body, Kind,
        [
            new(Idle, CharactersArt.Frames(body, CharactersArt.Idle), 6f, true),
            new(Walk, CharactersArt.Frames(body, CharactersArt.Walk), 11f, true),
            new(Defeat, CharactersArt.Frames(body, CharactersArt.Defeat), 10f, false),
            new(Revive, CharactersArt.Frames(body, CharactersArt.Revive), 8f, false),
        ])
        {
            Icon = CharactersArt.IconName(body),
            CenterOffset = new Vector2(CharacterBodies.CenterOffset.X, CharacterBodies.CenterOffset.Y),
        };
    }
}
