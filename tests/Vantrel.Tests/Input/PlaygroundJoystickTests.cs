/*
 * Plays the playground scene headlessly and checks that dragging the joystick with the mouse moves
 * the player to the right, and that letting go stops it.
 */
using System.Numerics;
using Vantrel.Headless;
using Vantrel.Scenes;

namespace Vantrel.Tests.Input;

public sealed class PlaygroundJoystickTests : EngineTest
{
    [Fact]
    public void DraggingTheJoystickWalksTheCharacterThatWay()
    {
        using var s = new PlaySession(PlaygroundScene.Name, seed: 1);
        var input = s.Runtime.Input;
        s.Step(1f / 60f);
        input.SetPointerPosition(new Vector2(300f, 500f));
        input.SetMouseButton(0, true);
        s.Step(1f / 60f);
        input.SetPointerPosition(new Vector2(500f, 500f)); // far right of where the ring appeared
        s.Run(60, 1f / 60f);
        input.SetMouseButton(0, false);
        s.Step(1f / 60f);
        var p = s.Find("Player")!.Transform.Position;
        Assert.InRange(p.X, 3.0f, 3.8f);
        Assert.InRange(MathF.Abs(p.Y), 0f, 0.01f);
        // Ten frames after the release the position must be exactly equal, so no leftover movement
        // is tolerated.
        s.Run(10, 1f / 60f);
        Assert.Equal(p, s.Find("Player")!.Transform.Position);
    }
}
