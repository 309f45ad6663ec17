using System.Numerics;

namespace Vantrel.Engine;

/// <summary>
/// What the player is pressing, written by the host (or a test script) before each frame and read by
/// the game. Presses and releases are found by comparing with the previous frame.
/// </summary>
public sealed class InputState
{
    public const int MaxGamepads = 4;

    readonly bool[] keys = new bool[(int)Key.Count];
    readonly bool[] previousKeys = new bool[(int)Key.Count];
    readonly bool[] mouse = new bool[3];
    readonly bool[] previousMouse = new bool[3];
    readonly List<Touch> touches = new(4);
    readonly GamepadState[] pads = { new(), new(), new(), new() };
    Vector2 pointerPosition;

    /// <summary>Counts presses of any key or button since start, so code can tell input is happening.</summary>
    public long KeyboardActivity { get; private set; }
    public long PointerActivity { get; private set; }
    /// <summary>Text typed this frame (for name fields and the like).</summary>
    public string TypedText { get; set; } = "";
    public float ScrollDelta { get; set; }

    /// <summary>Called by the runtime at the start of a frame: the state the host wrote becomes "now".</summary>
    internal void BeginFrame()
    {
        for (int i = 0; i < keys.Length; i++)
            if (keys[i] && !previousKeys[i]) KeyboardActivity++;
        for (int i = 0; i < mouse.Length; i++)
            if (mouse[i] && !previousMouse[i]) PointerActivity++;
    }

    /// <summary>Called by the runtime at the end of a frame: what was "now" becomes "previous".</summary>
    internal void EndFrame()
    {
        Array.Copy(keys, previousKeys, keys.Length);
        Array.Copy(mouse, previousMouse, mouse.Length);
        foreach (var p in pads) p.previous = p.Buttons;
        for (int i = touches.Count - 1; i >= 0; i--)
        {
            var t = touches[i];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) touches.RemoveAt(i);
            else if (t.Phase is TouchPhase.Began or TouchPhase.Moved) { t.Phase = TouchPhase.Stationary; touches[i] = t; }
        }
        TypedText = "";
        ScrollDelta = 0;
    }

    // Host side.
    public void SetKey(Key key, bool down) => keys[(int)key] = down;
    public void SetMouseButton(int button, bool down) { if ((uint)button < mouse.Length) mouse[button] = down; }
    /// <summary>The mouse position in window pixels from the top-left corner (touches use the same space).</summary>
    public void SetPointerPosition(Vector2 screenPosition)
    {
        if (screenPosition != pointerPosition) PointerActivity++;
        pointerPosition = screenPosition;
    }

    public void SetTouch(int fingerId, Vector2 position, TouchPhase phase)
    {
        for (int i = 0; i < touches.Count; i++)
        {
            if (touches[i].FingerId != fingerId) continue;
            touches[i] = new Touch { FingerId = fingerId, Position = position, Phase = phase };
            return;
        }
        touches.Add(new Touch { FingerId = fingerId, Position = position, Phase = phase });
        PointerActivity++;
    }

    public GamepadState Gamepad(int index) => pads[index];

    /// <summary>Marks a pad as unplugged; its controls read neutral from now on.</summary>
    public void DisconnectGamepad(int index)
    {
        pads[index].Connected = false;
        pads[index].Clear();
    }

    // Game side.
    public bool GetKey(Key key) => keys[(int)key];
    public bool GetKeyDown(Key key) => keys[(int)key] && !previousKeys[(int)key];
    public bool GetKeyUp(Key key) => !keys[(int)key] && previousKeys[(int)key];
    public bool AnyKey
    {
        get { foreach (var k in keys) if (k) return true; return false; }
    }

    public bool GetMouseButton(int button) => (uint)button < mouse.Length && mouse[button];
    public bool GetMouseButtonDown(int button) => (uint)button < mouse.Length && mouse[button] && !previousMouse[button];
    public bool GetMouseButtonUp(int button) => (uint)button < mouse.Length && !mouse[button] && previousMouse[button];
    public Vector2 PointerPosition => pointerPosition;

    public int TouchCount => touches.Count;
    public Touch GetTouch(int index) => touches[index];

    /// <summary>The first connected pad, or null.</summary>
    public GamepadState? FirstGamepad
    {
        get { foreach (var p in pads) if (p.Connected) return p; return null; }
    }
}

/// <summary>The current runtime's input.</summary>
public static class Input
{
    static InputState S => Runtime.Require().Input;
    public static bool GetKey(Key key) => S.GetKey(key);
    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => S.GetKeyUp(key);
    public static bool GetMouseButton(int button) => S.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);
    public static Vector2 PointerPosition => S.PointerPosition;
    public static int TouchCount => S.TouchCount;
    public static Touch GetTouch(int index) => S.GetTouch(index);
    public static GamepadState Gamepad(int index) => S.Gamepad(index);
    public static GamepadState? FirstGamepad => S.FirstGamepad;
}
