using Vantrel.Catalogues.Bodies;
using Vantrel.Engine;
using Vantrel.Enemy;

namespace Vantrel.Boss;

/// <summary>
/// The queen wasp's body: she flies (the default), dashes while "IsCharging" holds and throws while
/// "IsShooting" holds; each pass of the throwing loop fires the "Shoot" event at its throwing frame.
/// </summary>
public static class QueenWaspBodyKind
{
    public const string Fly = "Fly", Dash = "Dash", Shoot = "Shoot";
    /// <summary>Where in one throwing pass the mine leaves, as a fraction of its length.</summary>
    public const float ShootMoment = 0.5f;

    public static BodyKind Kind { get; } = new("queen wasp", [Fly, Dash, Shoot], Wire, Attach);

    static void Wire(AnimatorController c)
    {
        c.AddBool(QueenWaspBehavior.IsChargingName);
        c.AddBool(QueenWaspBehavior.IsShootingName);
        var fly = c.FindState(Fly)!;
        var dash = c.FindState(Dash)!;
        var shoot = c.FindState(Shoot)!;
        c.DefaultState = fly;
        shoot.Clip?.AddEventNormalized(QueenWaspEventsHandler.ShootEvent, ShootMoment);
        fly.AddTransition(dash).WhenBool(QueenWaspBehavior.IsChargingName, true);
        fly.AddTransition(shoot).WhenBool(QueenWaspBehavior.IsShootingName, true);
        dash.AddTransition(fly).WhenBool(QueenWaspBehavior.IsChargingName, false);
        shoot.AddTransition(fly).WhenBool(QueenWaspBehavior.IsShootingName, false);
    }

    static void Attach(BodyParts parts, BodyRecipe recipe)
    {
        parts.Root.AddComponent<EnemyBody>().Set(parts);
        parts.Root.AddComponent<QueenWaspEventsHandler>();
    }
}
