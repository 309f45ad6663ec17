using Vantrel.Engine;

namespace Vantrel.Shell;

/// <summary>
/// Shows a frame around a button while it is the keyboard/gamepad selection, so the player always sees
/// which button Enter or the A button presses.
/// </summary>
public sealed class SelectionMarker : Behaviour
{
    public Selectable? target;
    public Image? frame;

    protected override void Update()
    {
        if (target == null || frame == null) return;
        bool selected = target.IsSelected;
        float alpha = selected ? 0.75f + 0.25f * MathF.Sin(Time.RealTime * 6f) : 0f;
        var c = frame.Color;
        if (c.A != alpha) frame.Color = c with { A = alpha };
    }
}
