using Vantrel.Engine;

namespace Vantrel.Drop;

/// <summary>One kind of drop in the catalogue: its item template and how the manager treats it.</summary>
public sealed class DropData
{
    public DropType dropType;
    /// <summary>Builds one item of this kind (its look and its <see cref="DropBehavior"/>).</summary>
    public ObjectTemplate? template;
    /// <summary>Whether a magnet pick-up collects it wherever it lies.</summary>
    public bool affectedByMagnet;
    /// <summary>Seconds of game time between two drops of this kind from enemy deaths.</summary>
    public float dropCooldown;
    /// <summary>The resting picture and the one with its glint (for the content checks and the look).</summary>
    public string[] frames = Array.Empty<string>();
    /// <summary>The sound played on pick-up, by its name in the audio catalogue.</summary>
    public string pickUpSoundName = "";
}
