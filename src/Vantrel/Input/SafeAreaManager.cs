using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Input;

/// <summary>
/// Fits the listed screens between the top and bottom of the platform's safe area when it is created
/// (the whole window on desktop). Horizontal insets are ignored: the screens keep the full width.
/// </summary>
public sealed class SafeAreaManager : Behaviour
{
    public List<RectTransform> screens = new();

    protected override void Awake() => Fit(Screen.SafeArea, Screen.Width, Screen.Height);

    /// <summary>Anchors every screen to the safe rows of a screen (the safe area in pixels, origin top-left).</summary>
    public void Fit(Rect safeArea, float screenWidth, float screenHeight)
    {
        screens.RemoveAll(static s => !s.Exists());
        // Widened to the full width: only notches at the top and bottom matter.
        var safe = new Rect(0f, safeArea.Y, screenWidth, safeArea.Height);
        if (screenWidth <= 0f || screenHeight <= 0f) return;
        float bottom = (screenHeight - safe.YMax) / screenHeight;
        float top = (screenHeight - safe.Y) / screenHeight;
        if (!(bottom >= 0f) || !(top >= 0f)) return;
        foreach (var screen in screens)
        {
            screen.AnchorMin = new Vector2(0f, bottom);
            screen.AnchorMax = new Vector2(1f, top);
        }
    }
}
