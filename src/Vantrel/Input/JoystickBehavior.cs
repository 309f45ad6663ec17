using System.Numerics;
using Vantrel.Engine;
using Vantrel.Extensions;
using Vantrel.Shared;

namespace Vantrel.Input;

/// <summary>
/// The floating on-screen joystick. This component sits on the joystick area (a rectangle with a
/// raycast target, usually transparent); pressing anywhere in it brings the background under the
/// finger or mouse, dragging moves the handle and sets <see cref="value"/>: zero inside the dead zone,
/// the offset in background half-sizes up to the ring, a unit vector beyond it. Letting go puts the
/// background back in its laid-out place and the value back to zero.
/// </summary>
public sealed class JoystickBehavior : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public Canvas? canvas;
    public CanvasGroup? canvasGroup;
    public Image? backgroundImage;
    public Image? handleImage;
    /// <summary>How far the handle travels, in half-sizes of the background.</summary>
    public float handleRange = 1f;
    /// <summary>Input magnitudes up to this count as zero.</summary>
    public float deadZone;

    RectTransform? joystickArea, background, handle;
    /// <summary>None: the canvases draw straight to the screen.</summary>
    public Camera? canvasCamera;
    public Vector2 value;
    Vector2 defaultAnchoredPosition;
    public bool isBeingUsed;
    int activePointer;

    public bool IsEnabled { get; private set; }
    public event Action? OnBeingUsed;
    static readonly Singleton<JoystickBehavior> single = new();
    public static JoystickBehavior? Instance => single.Current;

    public Vector2 DefaultAnchoredPosition => defaultAnchoredPosition;

    protected override void Awake()
    {
        single.Replace(this);
        joystickArea = RectTransform.Of(GameObject);
        background = backgroundImage?.RectTransform;
        handle = handleImage?.RectTransform;
        canvas ??= joystickArea.Canvas;
        canvasCamera = null;
        if (background != null) background.Pivot = new Vector2(0.5f, 0.5f);
        if (handle != null)
        {
            handle.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
            handle.Pivot = new Vector2(0.5f, 0.5f);
            handle.AnchoredPosition = Vector2.Zero;
        }
        if (background != null) defaultAnchoredPosition = background.AnchoredPosition;
        if (InputManager.instance.Exists()) InputManager.instance!.RegisterJoystick(this);
    }

    protected override void Start()
    {
        // The manager may have been built after this joystick in the same scene.
        if (InputManager.instance.Exists() && InputManager.instance!.Joystick != this) InputManager.instance.RegisterJoystick(this);
    }

    protected override void OnDestroy()
    {
        if (InputManager.instance.Exists() && InputManager.instance!.Joystick == this) InputManager.instance.RemoveJoystick();
        single.Release(this);
    }

    /// <summary>True while keys or a pad steer: the ring stays out of sight even when enabled.</summary>
    public bool IsHiddenForInput { get; private set; }

    public void Enable()
    {
        IsEnabled = true;
        ApplyVisibility();
    }

    public void Disable()
    {
        IsEnabled = false;
        ApplyVisibility();
        Release();
    }

    /// <summary>Set by the input manager when the active input leaves or returns to the joystick.</summary>
    public void SetHiddenForInput(bool hidden)
    {
        IsHiddenForInput = hidden;
        ApplyVisibility();
        if (hidden) Release();
    }

    void ApplyVisibility()
    {
        if (canvasGroup != null) canvasGroup.Alpha = IsEnabled && !IsHiddenForInput ? 1f : 0f;
    }

    public void Show() => SetImagesAlpha(1f);
    public void Hide() => SetImagesAlpha(0f);

    void SetImagesAlpha(float a)
    {
        if (backgroundImage != null) backgroundImage.Color = backgroundImage.Color.SetAlpha(a);
        if (handleImage != null) handleImage.Color = handleImage.Color.SetAlpha(a);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (isBeingUsed && eventData.PointerId != activePointer) return;
        eventData.UseDragThreshold = false;
        activePointer = eventData.PointerId;
        if (joystickArea != null && background != null)
        {
            var areaSize = joystickArea.Size;
            if (joystickArea.ScreenToLocalPoint(eventData.Position, out var local))
                background.AnchoredPosition = local + joystickArea.Pivot * areaSize - background.AnchorMin * areaSize;
            else
                background.AnchoredPosition = Vector2.Zero;
        }
        isBeingUsed = true;
        OnBeingUsed?.Invoke();
        OnDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!isBeingUsed || eventData.PointerId != activePointer || background == null) return;
        var centre = background.ScreenPosition;
        float scale = canvas?.EffectiveScaleFactor ?? 1f;
        var half = background.Size * 0.5f * scale;
        if (half.X <= 0f || half.Y <= 0f) return;
        // Screen y points down; the joystick's y points up.
        var v = new Vector2((eventData.Position.X - centre.X) / half.X, (centre.Y - eventData.Position.Y) / half.Y);
        value = ShapeValue(v, deadZone);
        if (handle != null) handle.AnchoredPosition = handleRange * (background.Size * 0.5f) * value;
    }

    /// <summary>Zero inside the dead zone, unit length beyond the ring, unchanged in between.</summary>
    public static Vector2 ShapeValue(Vector2 v, float deadZone)
    {
        float m = v.Length();
        if (m <= deadZone) return Vector2.Zero;
        if (m > 1f) return v / m;
        return v;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!isBeingUsed || eventData.PointerId != activePointer) return;
        Release();
    }

    void Release()
    {
        isBeingUsed = false;
        if (background != null) background.AnchoredPosition = defaultAnchoredPosition;
        value = Vector2.Zero;
        if (handle != null) handle.AnchoredPosition = Vector2.Zero;
    }
}
