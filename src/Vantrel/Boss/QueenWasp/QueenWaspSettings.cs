using System.Numerics;
using Vantrel.Catalogues;
using Vantrel.Easing;

namespace Vantrel.Boss;

/// <summary>
/// The queen wasp's designer values, read from the "attack" object of her catalogue entry: how long she
/// follows, her aimed dashes, her honey-mine volleys and the mines themselves. A wrong value is reported
/// with the file and the field and its fallback is used.
/// </summary>
public sealed class QueenWaspSettings
{
    public float followingPlayerDuration = 4f;
    public int chargesCount = 3;
    public float chargeWarningDuration = 1f;
    public float chargeMovementDuration = 0.6f;
    public float chargeMovementSpeed = 9f;
    public float chargeSpriteDistance = 3.5f;
    /// <summary>Half-extent of the wasp when a dash step is tested against the field and the fence.</summary>
    public Vector2 fenceOffset = new(0.8f, 0.8f);
    public int minesAmount = 3;
    public int attacksCount = 3;
    public float timeBetweenAttacks = 1.2f;
    /// <summary>
    /// The longest a volley waits for its throws: a shooting animation that fires fewer events than mines
    /// are due ends the volley after this long instead of holding the wasp still for ever.
    /// </summary>
    public float maxVolleyDuration = 4f;
    public float mineDamageMultiplier = 15f;
    public float mineDamageRadius = 1.2f;
    /// <summary>How a mine's flight runs along its arc (0 at the throw, 1 on landing).</summary>
    public EasingType mineFlight = EasingType.SineInOut;

    public static QueenWaspSettings Read(CatalogueNode? attack)
    {
        var s = new QueenWaspSettings();
        if (attack is not { } a) return s;
        s.followingPlayerDuration = a.Float("followingPlayerDuration", s.followingPlayerDuration, 0f, 600f);
        s.chargesCount = a.Int("chargesCount", s.chargesCount, 0, 100);
        s.chargeWarningDuration = a.Float("chargeWarningDuration", s.chargeWarningDuration, 0f, 60f);
        s.chargeMovementDuration = a.Float("chargeMovementDuration", s.chargeMovementDuration, 0f, 60f);
        s.chargeMovementSpeed = a.Float("chargeMovementSpeed", s.chargeMovementSpeed, 0f, 1000f);
        s.chargeSpriteDistance = a.Float("chargeSpriteDistance", s.chargeSpriteDistance, 0f, 100f);
        s.fenceOffset = a.Point("fenceOffset", s.fenceOffset);
        if (s.fenceOffset.X < 0f || s.fenceOffset.Y < 0f)
        {
            a.Error("fenceOffset", "a half-extent cannot be negative", "[0.8, 0.8] is used");
            s.fenceOffset = new Vector2(0.8f, 0.8f);
        }
        s.minesAmount = a.Int("minesAmount", s.minesAmount, 0, 100);
        s.attacksCount = a.Int("attacksCount", s.attacksCount, 0, 100);
        s.timeBetweenAttacks = a.Float("timeBetweenAttacks", s.timeBetweenAttacks, 0f, 600f);
        s.maxVolleyDuration = a.Float("maxVolleyDuration", s.maxVolleyDuration, 0.1f, 600f, required: false);
        s.mineDamageMultiplier = a.Float("mineDamageMultiplier", s.mineDamageMultiplier, 0f, 1e6f);
        s.mineDamageRadius = a.Float("mineDamageRadius", s.mineDamageRadius, 0f, 100f);
        s.mineFlight = a.Enum("mineFlight", s.mineFlight, required: false);
        return s;
    }
}
