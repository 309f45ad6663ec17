namespace Vantrel.Player;

/// <summary>
/// A timed modifier an ability puts on enemies (a slow, a weakening). The factor is shared: changing it
/// in place changes it at once for every enemy holding this object.
/// </summary>
public class Effect
{
    protected EffectType type;
    protected float modifier;
    protected bool useOnEnemies = true;

    public Effect(EffectType type, float modifier)
    {
        this.type = type;
        this.modifier = modifier;
    }

    public EffectType EffectType => type;
    /// <summary>The factor the enemy multiplies its value by.</summary>
    public float Modifier => modifier;
    public bool UseOnEnemies => useOnEnemies;

    public void SetModifier(float modifier) => this.modifier = modifier;
}
