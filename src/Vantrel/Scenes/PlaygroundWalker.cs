using System.Numerics;
using Vantrel.Art;
using Vantrel.Engine;

namespace Vantrel.Scenes;

/// <summary>
/// Moves the wanderer by the player's input, plays the walk cycle while moving and the idle loop
/// otherwise, and turns the body to face the way it last moved.
/// </summary>
public sealed class PlaygroundWalker : Behaviour
{
    public float Speed { get; set; } = 3.6f;
    public SpriteRenderer? Body { get; set; }
    public FrameCycler? Frames { get; set; }

    /// <summary>This frame's movement in world units per second.</summary>
    public Vector2 Velocity { get; private set; }
    public bool FacingLeft { get; private set; }
    public bool IsWalking { get; private set; }

    protected override void Start() => Frames?.Play(PlayerArt.IdleFrames, 5f);

    protected override void Update()
    {
        var dir = MoveInput.Read(Runtime.Require().Input);
        Velocity = dir * Speed;
        IsWalking = dir.LengthSquared() > 0.0004f;
        if (IsWalking)
        {
            Transform.Position += new Vector3(Velocity * Time.DeltaTime, 0f);
            if (MathF.Abs(dir.X) > 0.05f) FacingLeft = dir.X < 0f;
            // The legs keep pace with the ground: a light push on the stick steps slower.
            Frames?.Play(PlayerArt.WalkFrames, 7f + 7f * dir.Length());
        }
        else Frames?.Play(PlayerArt.IdleFrames, 5f);
        if (Body != null) Body.FlipX = FacingLeft;
    }
}
