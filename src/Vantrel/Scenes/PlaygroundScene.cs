using System.Numerics;
using Vantrel.Art;
using Vantrel.Engine;

namespace Vantrel.Scenes;

/// <summary>
/// The first playable scene: the wanderer on an endless tiled meadow, steered by keyboard or gamepad,
/// with the camera following.
/// </summary>
public static class PlaygroundScene
{
    public const string Name = "Playground";
    /// <summary>Half the view's height in world units: about ten units show from top to bottom.</summary>
    public const float ViewHalfHeight = 5f;

    public static void Build(Scene scene)
    {
        var player = BuildPlayer();

        var cameraObject = new GameObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = ViewHalfHeight;
        camera.BackgroundColor = Palette.Backdrop;
        cameraObject.AddComponent<SmoothFollow>().Target = player.Transform;

        var ground = new GameObject("Ground");
        ground.AddComponent<TiledGround>().ViewCamera = camera;

        Input.JoystickOverlay.Build();
    }

    static GameObject BuildPlayer()
    {
        var player = new GameObject("Player");

        var shadow = new GameObject("Shadow");
        shadow.Transform.SetParent(player.Transform, false);
        shadow.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        var shadowSprite = shadow.AddComponent<SpriteRenderer>();
        shadowSprite.Sprite = CommonArt.Shadow;
        shadowSprite.Size = new Vector2(1.0f, 0.4f);
        shadowSprite.SortingLayerName = "Shadows";

        var body = new GameObject("Body");
        body.Transform.SetParent(player.Transform, false);
        var bodySprite = body.AddComponent<SpriteRenderer>();
        bodySprite.Sprite = PlayerArt.IdleFrames[0];
        bodySprite.SortingLayerName = "Player";
        var frames = body.AddComponent<FrameCycler>();
        frames.Target = bodySprite;

        var walker = player.AddComponent<PlaygroundWalker>();
        walker.Body = bodySprite;
        walker.Frames = frames;
        return player;
    }
}
