using Vantrel.Shell;
using Vantrel.Easing;
using Vantrel.Engine;

namespace Vantrel.Timeline;

/// <summary>A camera zoom: over the clip, half the view's height goes from what it was to <see cref="targetCameraSize"/>.</summary>
public sealed class CameraControl : ClipAsset
{
    public float targetCameraSize = 10f;
    public EasingType easingType = EasingType.Linear;

    public static CameraControl Read(TimelineFields f)
    {
        float size = f.GetFloat("targetCameraSize", 10f);
        if (!(size > 0f && size <= 1000f)) throw f.Error("targetCameraSize", $"expected a size above 0 and at most 1000, found {size}.");
        return new CameraControl { targetCameraSize = size, easingType = f.GetEnum("easingType", EasingType.Linear) };
    }

    protected override ClipBehaviour? CreateBehaviour(TimelinePlayer player, TimelineClip clip) =>
        new CameraControlBehavior { TargetCameraSize = targetCameraSize, Easing = easingType };
}

/// <summary>Plays a camera zoom from the size the camera had when the clip began, along the clip's easing.</summary>
public sealed class CameraControlBehavior : ClipBehaviour
{
    public float TargetCameraSize { get; set; }
    public EasingType Easing { get; set; }
    float startCameraSize;

    protected override void OnBegin(in ClipPlayback playback)
    {
        var camera = (StageController.CameraController ?? CameraManager.instance)?.MainCamera;
        startCameraSize = camera?.OrthographicSize ?? TargetCameraSize;
    }

    protected override void OnFrame(in ClipPlayback playback)
    {
        float t = playback.Duration > 0 ? (float)(playback.LocalTime / playback.Duration) : 1f;
        float a = Math.Clamp(EasingFunctions.ApplyEasing(t, Easing), 0f, 1f);
        (StageController.CameraController ?? CameraManager.instance)?.SetSize(startCameraSize + a * (TargetCameraSize - startCameraSize));
    }
}
