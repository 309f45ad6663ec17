using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Player;

/// <summary>Keeps its object at a fixed offset from the player.</summary>
public class FollowPlayerBehavior : Behaviour
{
    public Vector3 offset;

    protected override void Update()
    {
        var player = PlayerBehavior.instance;
        if (player.Exists()) Transform.Position = player!.Transform.Position + offset;
    }
}
