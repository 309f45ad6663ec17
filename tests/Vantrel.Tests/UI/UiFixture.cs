/*
 * Gives UI tests a bare runtime with a canvas to build on, helpers to place boxes and components,
 * and simulated mouse and keys that step the runtime as they go. Dispose it after use, as it owns
 * the runtime.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Tests.UI;

/// <summary>A runtime with one canvas of the given screen size, scaled to 1280x720 by height.</summary>
public sealed class UiFixture : IDisposable
{
    public readonly Runtime Rt;
    public readonly Canvas Canvas;

    /// <summary>
    /// With match at 1 only the height sets the scale: a 1920x1080 screen gives 1080 / 720 = 1.5.
    /// </summary>
    public UiFixture(int width = 1280, int height = 720, float match = 1f)
    {
        Rt = new Runtime(new RuntimeOptions { ScreenWidth = width, ScreenHeight = height });
        var go = new GameObject("Canvas");
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1280, 720);
        scaler.MatchWidthOrHeight = match;
        Canvas = go.AddComponent<Canvas>();
    }

    public RectTransform Root => Canvas.RectTransform;

    public static RectTransform Box(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var r = RectTransform.Create(name, parent);
        r.AnchoredPosition = position;
        r.SizeDelta = size;
        return r;
    }

    public static T Add<T>(RectTransform r) where T : Component, new() => r.GameObject.AddComponent<T>();

    public void Frame(float dt = 1f / 60f) => Rt.Step(dt);

    public void MouseTo(float x, float y) => Rt.Input.SetPointerPosition(new Vector2(x, y));

    /// <summary>
    /// Takes screen coordinates, not canvas units. Press and release are a frame apart so that both
    /// are seen.
    /// </summary>
    public void Click(float x, float y)
    {
        MouseTo(x, y);
        Rt.Input.SetMouseButton(0, true);
        Frame();
        Rt.Input.SetMouseButton(0, false);
        Frame();
    }

    public void Tap(Key key)
    {
        Rt.Input.SetKey(key, true);
        Frame();
        Rt.Input.SetKey(key, false);
        Frame();
    }

    public void Dispose() => Rt.Dispose();
}
