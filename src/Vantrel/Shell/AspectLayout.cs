using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Shell;

/// <summary>
/// Moves one rectangle (or one world object, such as the menu's camera) between two places by the
/// window's shape: its wide place in landscape windows and its tall place in portrait ones (taller
/// than wide), where the sides have no room to spare.
/// </summary>
public sealed class AspectLayout : Behaviour
{
    public readonly record struct Place(Vector2 Anchor, Vector2 Position);

    public RectTransform? target;
    public Place wide;
    public Place tall;
    public Transform? worldTarget;
    public Vector3 wideLocalPosition;
    public Vector3 tallLocalPosition;

    bool? placedTall;

    /// <summary>Whether the window is taller than wide, where the tall places are used.</summary>
    public static bool IsTall(int width, int height) => height > width;

    protected override void Awake() => Apply();

    protected override void Update() => Apply();

    void Apply()
    {
        bool isTall = IsTall(Screen.Width, Screen.Height);
        if (placedTall == isTall) return;
        placedTall = isTall;
        if (target != null)
        {
            var place = isTall ? tall : wide;
            target.SetAnchors(place.Anchor, place.Anchor);
            target.AnchoredPosition = place.Position;
        }
        if (worldTarget != null) worldTarget.LocalPosition = isTall ? tallLocalPosition : wideLocalPosition;
    }
}
