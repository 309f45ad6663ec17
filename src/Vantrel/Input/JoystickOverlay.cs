using System.Numerics;
using Vantrel.Art;
using Vantrel.Engine;

namespace Vantrel.Input;

/// <summary>
/// Builds a floating joystick: the whole screen is the joystick area, the ring rests at the lower left
/// and jumps under the pointer when pressed. It goes on a given screen's canvas (so it hides with that
/// screen) or on a canvas of its own. Also makes sure an input manager exists.
/// </summary>
public static class JoystickOverlay
{
    public const int CanvasOrder = 10;

    public static JoystickBehavior Build(float deadZone = 0.1f, Canvas? host = null)
    {
        InputManagerBuilder.EnsureCreated();
        var rt = Runtime.Require();
        GameArt.EnsureDrawn();
        using (rt.Lifecycle.Batch())
        {
            var canvas = host ?? OwnCanvas();
            var area = RectTransform.Create("Joystick", canvas.Transform);
            // Drawn first on a shared canvas, so the screen's own panels stay above the ring.
            area.Transform.SetAsFirstSibling();
            area.StretchToParent();
            var catcher = area.GameObject.AddComponent<Image>();
            catcher.Color = Color.Clear; // invisible, but it catches presses anywhere on screen
            var group = area.GameObject.AddComponent<CanvasGroup>();

            var background = RectTransform.Create("Background", area.Transform);
            background.SetAnchors(new Vector2(0.16f, 0.24f), new Vector2(0.16f, 0.24f));
            background.SizeDelta = new Vector2(190f, 190f);
            var ring = background.GameObject.AddComponent<Image>();
            ring.Sprite = UiSprites.JoystickRing;
            ring.RaycastTarget = false;

            var handle = RectTransform.Create("Handle", background.Transform);
            handle.SizeDelta = new Vector2(88f, 88f);
            var knob = handle.GameObject.AddComponent<Image>();
            knob.Sprite = UiSprites.JoystickKnob;
            knob.RaycastTarget = false;

            var joystick = area.GameObject.AddComponent<JoystickBehavior>();
            joystick.canvas = canvas;
            joystick.canvasGroup = group;
            joystick.backgroundImage = ring;
            joystick.handleImage = knob;
            joystick.deadZone = deadZone;
            return joystick;
        }
    }

    static Canvas OwnCanvas()
    {
        var canvasObject = new GameObject("Joystick Canvas");
        canvasObject.AddComponent<CanvasScaler>();
        canvasObject.AddComponent<ScalerHelper>().UseReferenceAspect = true;
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortingOrder = CanvasOrder;
        return canvas;
    }
}
