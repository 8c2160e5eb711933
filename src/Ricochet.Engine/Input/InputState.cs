using System.Numerics;

namespace Ricochet.Engine.Input;

/// <summary>
/// What the player is doing this frame, filled by the host (the window or a test) before the
/// frame runs. The pointer is the single touch: the mouse on the desktop. Positions are in
/// screen pixels of the game's view with the origin at the bottom left and y up, the same
/// space UI objects are placed in.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> held = [];
    private readonly HashSet<Key> pressed = [];
    private readonly HashSet<Key> released = [];
    private readonly HashSet<GamepadButton> padHeld = [];
    private readonly HashSet<GamepadButton> padPressed = [];

    /// <summary>Width of the game's view in pixels.</summary>
    public int ScreenWidth { get; private set; } = 1080;

    /// <summary>Height of the game's view in pixels.</summary>
    public int ScreenHeight { get; private set; } = 1920;

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Whether the pointer (mouse button, touch) is down.</summary>
    public bool PointerHeld { get; private set; }

    public bool PointerPressedThisFrame { get; private set; }

    public bool PointerReleasedThisFrame { get; private set; }

    /// <summary>Wheel notches this frame; positive scrolls up.</summary>
    public float WheelDelta { get; private set; }

    /// <summary>The gamepad's left stick, each axis -1..1, y up.</summary>
    public Vector2 GamepadLeftStick { get; private set; }

    /// <summary>Whether the window has the focus (the game pauses without it).</summary>
    public bool HasFocus { get; private set; } = true;

    public bool IsKeyHeld(Key key) => held.Contains(key);

    public bool WasKeyPressed(Key key) => pressed.Contains(key);

    public bool WasKeyReleased(Key key) => released.Contains(key);

    public bool IsGamepadButtonHeld(GamepadButton button) => padHeld.Contains(button);

    public bool WasGamepadButtonPressed(GamepadButton button) => padPressed.Contains(button);

    /// <summary>Called by the host at the start of each frame: forgets this-frame edges.</summary>
    public void BeginFrame()
    {
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        WheelDelta = 0f;
        pressed.Clear();
        released.Clear();
        padPressed.Clear();
    }

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    public void SetFocus(bool focused) => HasFocus = focused;

    public void MovePointer(Vector2 position) => PointerPosition = position;

    public void SetPointerHeld(bool down)
    {
        if (down == PointerHeld)
        {
            return;
        }

        PointerHeld = down;
        if (down)
        {
            PointerPressedThisFrame = true;
        }
        else
        {
            PointerReleasedThisFrame = true;
        }
    }

    public void AddWheel(float notches) => WheelDelta += notches;

    public void SetKey(Key key, bool down)
    {
        if (down)
        {
            if (held.Add(key))
            {
                pressed.Add(key);
            }
        }
        else if (held.Remove(key))
        {
            released.Add(key);
        }
    }

    public void SetGamepadStick(Vector2 stick) => GamepadLeftStick = stick;

    public void SetGamepadButton(GamepadButton button, bool down)
    {
        if (down)
        {
            if (padHeld.Add(button))
            {
                padPressed.Add(button);
            }
        }
        else
        {
            padHeld.Remove(button);
        }
    }
}
