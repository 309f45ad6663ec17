using Vantrel.Abilities;
using Vantrel.Engine;

namespace Vantrel.Player;

/// <summary>One character of the catalogue: price, pictures, body and base values.</summary>
public class CharacterData
{
    public string name = "";
    public int cost;
    /// <summary>Sprite name of the picture shown in the character selection.</summary>
    public string icon = "";
    /// <summary>The name of the body drawn for this character (see <see cref="CharacterBodies"/>).</summary>
    public string body = "";
    /// <summary>The body the player instantiates; built from <see cref="body"/> when the catalogue loads.</summary>
    public ObjectTemplate? prefab;
    public bool hasStartingAbility;
    public AbilityType startingAbility;
    public float baseHP = 100f;
    public float baseDamage = 1f;

    public string Name => name;
    public int Cost => cost;
    public string Icon => icon;
    public ObjectTemplate? Prefab => prefab;
    public bool HasStartingAbility => hasStartingAbility;
    public AbilityType StartingAbility => startingAbility;
    public float BaseHP => baseHP;
    public float BaseDamage => baseDamage;
}
