using Vantrel.Catalogues.Bodies;
using Vantrel.Field;
using Vantrel.Player;

namespace Vantrel.Catalogues;

/// <summary>
/// The registries of kinds that catalogue entries name, with every kind the game has, listed here in one
/// place (as the stage timeline's clip kinds are). A catalogue reader builds each entry with
/// <c>Kinds.X.Create(entry, "kind")</c>, which reports an unknown kind name with the file and the field.
/// Enemies, abilities, bosses and drops add their registry here as their catalogues arrive, in the same
/// form: <c>public static KindRegistry&lt;EnemyData&gt; Enemies { get; } = new KindRegistry&lt;EnemyData&gt;("enemy")
/// .Register("Slime", SlimeKind.Read);</c> — the subsystem supplies the factory, this file the name.
/// </summary>
public static class Kinds
{
    /// <summary>Kinds of body (the template a character, and later an enemy, is drawn and animated with).</summary>
    public static KindRegistry<BodyRecipe> Bodies { get; } = new KindRegistry<BodyRecipe>("body")
        .Register(CharacterBodyKind.KindName, CharacterBodyKind.Read);

    /// <summary>Kinds of stage field (how a field's chunk and prop templates are made).</summary>
    public static KindRegistry<StageFieldData> Fields { get; } = new KindRegistry<StageFieldData>("field")
        .Register(PaintedFieldKind.KindName, PaintedFieldKind.Read);
}
