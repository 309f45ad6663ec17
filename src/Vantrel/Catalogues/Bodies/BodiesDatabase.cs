namespace Vantrel.Catalogues.Bodies;

/// <summary>The body recipes by name.</summary>
public sealed class BodiesDatabase
{
    public readonly List<BodyRecipe> bodies = new();

    public IReadOnlyList<BodyRecipe> Bodies => bodies;

    public BodyRecipe? Find(string name)
    {
        foreach (var b in bodies)
            if (b.Name == name) return b;
        return null;
    }

    /// <summary>The body the game falls back to when no recipe can be read: the first character's.</summary>
    public static BodiesDatabase BuiltIn()
    {
        var db = new BodiesDatabase();
        db.bodies.Add(Player.CharacterBodyKind.BuiltInRecipe());
        return db;
    }
}
