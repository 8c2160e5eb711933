/*
 * Polls raylib's current input and pushes it into the InputState through Read, the one entry
 * point, with two tables pairing the game's keys and buttons with raylib's. Nothing is kept
 * between calls, so Read belongs once in each frame: the press, release and wheel values it asks
 * for describe only the latest poll. Screen size and pointer position go in before the button, so
 * a press lands where the pointer is now.
 */
using System.Numerics;
using Raylib_cs;
using Ricochet.Engine.Input;
using static Raylib_cs.Raylib;
using GamepadButton = Ricochet.Engine.Input.GamepadButton;

namespace Ricochet.Engine.Raylib.Window;

/// <summary>
/// Reads the window's mouse, keyboard and first gamepad into the game's input state: the
/// left button is the finger, positions become view pixels (bottom-left origin, y up).
/// </summary>
internal static class InputMapper
{
    /// <summary>
    /// Only keys listed here reach the game; Shift follows the left shift key alone.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Raylib)[] keys =
    [
        (Key.Escape, KeyboardKey.Escape),
        (Key.Enter, KeyboardKey.Enter),
        (Key.Space, KeyboardKey.Space),
        (Key.Backspace, KeyboardKey.Backspace),
        (Key.Tab, KeyboardKey.Tab),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.W, KeyboardKey.W),
        (Key.A, KeyboardKey.A),
        (Key.S, KeyboardKey.S),
        (Key.D, KeyboardKey.D),
        (Key.H, KeyboardKey.H),
        (Key.M, KeyboardKey.M),
        (Key.P, KeyboardKey.P),
        (Key.R, KeyboardKey.R),
        (Key.F11, KeyboardKey.F11),
        (Key.Shift, KeyboardKey.LeftShift),
        (Key.F5, KeyboardKey.F5),
    ];

    /// <summary>
    /// Face buttons are matched by position, not by label: South is the lowest of the right-hand
    /// four.
    /// </summary>
    private static readonly (GamepadButton Button, Raylib_cs.GamepadButton Raylib)[] buttons =
    [
        (GamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (GamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (GamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (GamepadButton.Select, Raylib_cs.GamepadButton.MiddleLeft),
        (GamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (GamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (GamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    ];

    public static void Read(InputState input, Letterbox box)
    {
        input.SetScreenSize(box.Width, box.Height);
        input.SetFocus(IsWindowFocused());
        input.MovePointer(box.ToView(GetMousePosition()));
        // Sent on the change only, press before release: a click that begins and ends within one
        // frame leaves the pointer released.
        if (IsMouseButtonPressed(MouseButton.Left))
        {
            input.SetPointerHeld(true);
        }

        if (IsMouseButtonReleased(MouseButton.Left))
        {
            input.SetPointerHeld(false);
        }

        var wheel = GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.AddWheel(wheel);
        }

        // Keys are sent as levels, up as well as down, so letting go needs no event of its own.
        foreach (var (key, raylibKey) in keys)
        {
            input.SetKey(key, IsKeyDown(raylibKey));
        }

        if (IsGamepadAvailable(0))
        {
            // Raylib's stick y points down; the game's points up.
            var stick = new Vector2(GetGamepadAxisMovement(0, GamepadAxis.LeftX), -GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            // Dead zone on the squared length, so 0.01 means a push of 0.1: (0.06, 0.07) gives
            // 0.0085 and becomes zero, while (0.1, 0.05) gives 0.0125 and passes unscaled.
            input.SetGamepadStick(stick.LengthSquared() < 0.01f ? Vector2.Zero : stick);
            foreach (var (button, raylibButton) in buttons)
            {
                input.SetGamepadButton(button, IsGamepadButtonDown(0, raylibButton));
            }
        }
        else
        {
            // Centres the stick when the gamepad is unplugged, or its last push would go on
            // steering.
            input.SetGamepadStick(Vector2.Zero);
        }
    }
}
