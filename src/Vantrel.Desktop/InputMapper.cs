/*
 * Builds a key table and subscribes to the window's text event once, then has Read poll the
 * devices and push their state into the engine. Typed characters arrive by event between reads and
 * wait in a buffer that the next Read empties. The last wheel total and the last position of each
 * touch are kept between calls, because scroll and touch phases come from comparing two reads.
 * Read must therefore run once per frame on the same instance.
 */
using System.Text;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Vantrel.Engine;
using EngineKey = Vantrel.Engine.Key;
using NVector2 = System.Numerics.Vector2;

namespace Vantrel.Desktop;

/// <summary>
/// Copies the keyboard, mouse and touch screen into the engine's input state once a frame, before the
/// frame steps. Pointer and touch positions are in window pixels from the top-left corner, y down,
/// the same space the UI draws and hit-tests in.
/// </summary>
public sealed class InputMapper
{
    readonly (Keys Xna, EngineKey Engine)[] keyMap;
    readonly StringBuilder typed = new();
    readonly Dictionary<int, NVector2> touchPositions = new();
    int lastScroll;
    bool firstFrame = true;

    public InputMapper(GameWindow window)
    {
        var map = new List<(Keys, EngineKey)>();
        foreach (EngineKey k in Enum.GetValues<EngineKey>())
        {
            // None and Count are members of the enum but not keys, so they get no entry.
            if (k is EngineKey.None or EngineKey.Count) continue;
            // The two enums are matched by member name, with Backspace as the one translated
            // exception. A key whose name has no counterpart is left out without a message, so a
            // new engine key with a differing name needs its own case here.
            string name = k switch { EngineKey.Backspace => nameof(Keys.Back), _ => k.ToString() };
            if (Enum.TryParse<Keys>(name, out var xna)) map.Add((xna, k));
        }
        keyMap = map.ToArray();
        // Control characters such as backspace and enter can arrive as text too; they are dropped
        // here and reach the game as keys.
        window.TextInput += (_, e) => { if (!char.IsControl(e.Character)) typed.Append(e.Character); };
    }

    public void Read(InputState input, bool hasFocus)
    {
        var keyboard = Keyboard.GetState();
        // Without focus each mapped key is reported as up, so one held while switching windows
        // does not stay down.
        foreach (var (xna, engine) in keyMap) input.SetKey(engine, hasFocus && keyboard.IsKeyDown(xna));
        if (typed.Length > 0) { input.TypedText = typed.ToString(); typed.Clear(); }

        var mouse = Mouse.GetState();
        input.SetPointerPosition(new NVector2(mouse.X, mouse.Y));
        input.SetMouseButton(0, hasFocus && mouse.LeftButton == ButtonState.Pressed);
        input.SetMouseButton(1, hasFocus && mouse.RightButton == ButtonState.Pressed);
        input.SetMouseButton(2, hasFocus && mouse.MiddleButton == ButtonState.Pressed);
        // The wheel value is a running total, so a move from 240 to 360 gives 1. The first read
        // only records the starting total, which would otherwise appear as one large scroll.
        if (!firstFrame) input.ScrollDelta = (mouse.ScrollWheelValue - lastScroll) / 120f;
        lastScroll = mouse.ScrollWheelValue;
        firstFrame = false;

        foreach (var t in TouchPanel.GetState())
        {
            var at = new NVector2(t.Position.X, t.Position.Y);
            // A touch reported as Moved at exactly its stored position becomes Stationary; one
            // with no stored position counts as Moved.
            var phase = t.State switch
            {
                TouchLocationState.Pressed => TouchPhase.Began,
                TouchLocationState.Released => TouchPhase.Ended,
                TouchLocationState.Moved => touchPositions.TryGetValue(t.Id, out var last) && last == at ? TouchPhase.Stationary : TouchPhase.Moved,
                _ => TouchPhase.Canceled,
            };
            // Finished touches are forgotten, so the table holds only live ones and a reused id is
            // not compared with an old position.
            if (phase is TouchPhase.Ended or TouchPhase.Canceled) touchPositions.Remove(t.Id);
            else touchPositions[t.Id] = at;
            input.SetTouch(t.Id, at, phase);
        }
    }

    /// <summary>F11 or Alt+Enter, pressed this frame.</summary>
    public static bool FullScreenToggleAsked(InputState input) =>
        input.GetKeyDown(EngineKey.F11) ||
        (input.GetKeyDown(EngineKey.Enter) && (input.GetKey(EngineKey.LeftAlt) || input.GetKey(EngineKey.RightAlt)));
}
