using System.Numerics;
using Vantrel.Catalogues.Bodies;
using Vantrel.Engine;

namespace Vantrel.Player;

/// <summary>
/// The character bodies by name, from the body recipes (Content/bodies.json): each a template with the
/// drawn sprite, its shadow, a centre point and an animator with idle, walk (following "Speed"),
/// "Defeat" and "Revive". A name that no recipe has gets the default body.
/// </summary>
public static class CharacterBodies
{
    public const string DefaultBody = "apprentice";
    /// <summary>Where attacks start on the player: about the middle of the body, above the feet.</summary>
    public static readonly Vector3 CenterOffset = new(0f, 0.45f, 0f);

    /// <summary>The names of the character bodies, in the order of the recipes.</summary>
    public static IReadOnlyList<string> Names
    {
        get
        {
            var names = new List<string>();
            foreach (var b in BodiesCatalogue.Default.bodies)
                if (b.Kind == CharacterBodyKind.Kind) names.Add(b.Name);
            return names;
        }
    }

    public static bool IsKnown(string body) => Find(body) != null;

    /// <summary>The recipe of a character body, or null when no character body has that name.</summary>
    public static BodyRecipe? Find(string body) =>
        BodiesCatalogue.Default.Find(body) is { } recipe && recipe.Kind == CharacterBodyKind.Kind ? recipe : null;

    /// <summary>The recipe of <paramref name="body"/>, else the default body's (else the built-in one).</summary>
    public static BodyRecipe Recipe(string body) => Find(body) ?? Find(DefaultBody) ?? Fallback;

    static BodyRecipe? fallback;
    static BodyRecipe Fallback => fallback ??= CharacterBodyKind.BuiltInRecipe();

    public static string IconOf(string body) => Recipe(body).Icon;

    public static ObjectTemplate Template(string body) => Recipe(body).Template;

    public static AnimatorController Controller(string body) => Recipe(body).Controller;
}
