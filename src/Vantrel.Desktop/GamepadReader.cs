/*
 * Polls the gamepads once per call to Read and copies each one into the engine slot with the same
 * index. Two arrays carry state from one call to the next: connected turns the polled state into
 * plug and unplug events, so naming and logging happen once per change, and rumbleSent holds the
 * last motor strengths asked for, so the pad is told only when they differ. Data flows both ways
 * through the slot: sticks, triggers and buttons go in, and the rumble strengths and end time come
 * out.
 */
using Microsoft.Xna.Framework.Input;
using Vantrel.Engine;
using NVector2 = System.Numerics.Vector2;

namespace Vantrel.Desktop;

/// <summary>
/// Reads up to four gamepads into the engine's slots each frame. Pads may come and go at any time:
/// plugging one in or pulling it out is logged, and a pulled pad reads neutral. Applies the rumble the
/// game asks for.
/// </summary>
public sealed class GamepadReader
{
    readonly bool[] connected = new bool[InputState.MaxGamepads];
    readonly (float Low, float High)[] rumbleSent = new (float, float)[InputState.MaxGamepads];

    static readonly (Buttons Xna, GamepadButton Engine)[] buttonMap =
    {
        (Buttons.A, GamepadButton.South), (Buttons.B, GamepadButton.East), (Buttons.X, GamepadButton.West), (Buttons.Y, GamepadButton.North),
        (Buttons.DPadUp, GamepadButton.DPadUp), (Buttons.DPadDown, GamepadButton.DPadDown),
        (Buttons.DPadLeft, GamepadButton.DPadLeft), (Buttons.DPadRight, GamepadButton.DPadRight),
        (Buttons.LeftShoulder, GamepadButton.LeftShoulder), (Buttons.RightShoulder, GamepadButton.RightShoulder),
        (Buttons.Start, GamepadButton.Start), (Buttons.Back, GamepadButton.Back),
        (Buttons.LeftStick, GamepadButton.LeftStick), (Buttons.RightStick, GamepadButton.RightStick),
    };

    public void Read(InputState input, float realTime, bool hasFocus)
    {
        // The engine has MaxGamepads slots and the platform has its own limit; the smaller one
        // keeps both indexes in range.
        int count = Math.Min(InputState.MaxGamepads, GamePad.MaximumGamePadCount);
        for (int i = 0; i < count; i++)
        {
            GamePadState state;
            // The default state has IsConnected false, so a failed read takes the same path as a
            // pulled pad.
            try { state = GamePad.GetState(i); }
            catch (Exception e) { Log.Warning($"Gamepad {i + 1} could not be read ({e.Message}); it reads neutral."); state = default; }

            var slot = input.Gamepad(i);
            if (!state.IsConnected)
            {
                // Only the change from connected to not connected is logged; an index that never
                // had a pad passes silently.
                if (connected[i])
                {
                    connected[i] = false;
                    Log.Warning($"Gamepad {i + 1} ({slot.Name}) was disconnected; it reads neutral until it is plugged in again.");
                    input.DisconnectGamepad(i);
                }
                continue;
            }
            if (!connected[i])
            {
                connected[i] = true;
                slot.Connected = true;
                string name = "gamepad";
                try { name = GamePad.GetCapabilities(i).DisplayName ?? name; } catch (Exception) { }
                slot.Name = name;
                Log.Info($"Gamepad {i + 1} connected: {name}.");
                // A newly plugged pad is taken to be still, so a rumble whose end time has not
                // passed counts as a change below and is sent to it.
                rumbleSent[i] = (0f, 0f);
            }
            // Without focus the pad reads neutral and stops rumbling, or a rumble begun just before would run on.
            var want = hasFocus && realTime < slot.RumbleUntil ? (slot.RumbleLow, slot.RumbleHigh) : (0f, 0f);
            if (want != rumbleSent[i])
            {
                // Stored before the call, so a pad that refuses vibration is not asked again until
                // the wanted strengths change.
                rumbleSent[i] = want;
                try { GamePad.SetVibration(i, want.Item1, want.Item2); } catch (Exception) { }
            }
            // The slot stays connected here; only its readings go neutral. This comes after the
            // rumble step so that losing focus can still stop the motors.
            if (!hasFocus) { slot.LeftStick = slot.RightStick = NVector2.Zero; slot.LeftTrigger = slot.RightTrigger = 0f; slot.Buttons = GamepadButton.None; continue; }

            var sticks = state.ThumbSticks;
            slot.LeftStick = new NVector2(sticks.Left.X, sticks.Left.Y);
            slot.RightStick = new NVector2(sticks.Right.X, sticks.Right.Y);
            slot.LeftTrigger = state.Triggers.Left;
            slot.RightTrigger = state.Triggers.Right;
            var buttons = GamepadButton.None;
            foreach (var (xna, engine) in buttonMap) if (state.IsButtonDown(xna)) buttons |= engine;
            slot.Buttons = buttons;
        }
    }
}
