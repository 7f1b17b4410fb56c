/*
 * Polls raylib once a frame and queues what changed since the last poll on the game's InputState,
 * so it has to run before the game's frame that reads those events. Keys and pad buttons go
 * through fixed lookup tables, while the pointer and the left stick are compared with values
 * remembered from the previous poll. The stick is passed on twice: as raw axes, and as presses and
 * releases of a D-pad key.
 */
using System.Numerics;
using Raylib_cs;
using SchoolBus.Engine.Input;

namespace SchoolBus.Desktop.RaylibHost;

/// <summary>Turns the window's keyboard, mouse and gamepad into the game's input events.</summary>
internal sealed class RaylibInput
{
    private static readonly (KeyboardKey From, Key To)[] Keys = BuildKeyMap();

    private static readonly (GamepadButton From, Key To)[] PadButtons =
    [
        (GamepadButton.RightFaceDown, Key.PadA), (GamepadButton.RightFaceRight, Key.PadB),
        (GamepadButton.LeftFaceUp, Key.PadUp), (GamepadButton.LeftFaceDown, Key.PadDown),
        (GamepadButton.LeftFaceLeft, Key.PadLeft), (GamepadButton.LeftFaceRight, Key.PadRight),
    ];

    // The stick counts as the D-pad once pushed past the first value and lets go below the second,
    // so a stick resting near the edge of the first does not flicker.
    private const float StickOn = 0.6f;
    private const float StickOff = 0.35f;

    /// <summary>
    /// Starts outside the window, so a first poll with the pointer inside it queues a move.
    /// </summary>
    private Vector2 lastPointer = new(-1, -1);
    /// <summary>
    /// The D-pad key the stick now holds down, or None; it picks the threshold in StickKey and
    /// names the key to release later.
    /// </summary>
    private Key stickKey = Key.None;

    public void Poll(InputState input)
    {
        foreach (var (from, to) in Keys)
        {
            if (Raylib.IsKeyPressed(from))
            {
                input.QueueKey(to, true);
            }
            else if (Raylib.IsKeyReleased(from))
            {
                input.QueueKey(to, false);
            }
        }

        var pointer = Raylib.GetMousePosition();
        // One pointer event a poll at most: a press or release carries the position itself, so a
        // move in the same frame needs no event of its own.
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            input.QueuePointer(pointer, true);
        }
        else if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            input.QueuePointer(pointer, false);
        }
        else if (pointer != lastPointer)
        {
            input.QueuePointerMove(pointer);
        }

        lastPointer = pointer;
        var pad = Raylib.IsGamepadAvailable(0);
        // Raylib's stick Y grows downwards; negated, up is positive, which StickKey relies on to
        // choose PadUp.
        input.Axes = pad
            ? new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY))
            : Vector2.Zero;
        if (pad)
        {
            PollPad(input);
        }
    }

    private void PollPad(InputState input)
    {
        foreach (var (from, to) in PadButtons)
        {
            if (Raylib.IsGamepadButtonPressed(0, from))
            {
                input.QueueKey(to, true);
            }
            else if (Raylib.IsGamepadButtonReleased(0, from))
            {
                input.QueueKey(to, false);
            }
        }

        var stick = StickKey(input.Axes, stickKey);
        if (stick != stickKey)
        {
            // The old direction is released before the new one is pressed, so a stick rolled from
            // right to up never holds two keys.
            if (stickKey != Key.None)
            {
                input.QueueKey(stickKey, false);
            }

            if (stick != Key.None)
            {
                input.QueueKey(stick, true);
            }

            stickKey = stick;
        }
    }

    /// <summary>The D-pad key the stick stands for: its stronger axis, once far enough.</summary>
    private static Key StickKey(Vector2 axes, Key current)
    {
        var strength = MathF.Max(MathF.Abs(axes.X), MathF.Abs(axes.Y));
        // From rest a push of 0.5 gives None; with a key already held, 0.5 keeps one, and only
        // below 0.35 is it let go.
        if (strength < (current == Key.None ? StickOn : StickOff))
        {
            return Key.None;
        }

        // A tie between the axes goes to left or right.
        return MathF.Abs(axes.X) >= MathF.Abs(axes.Y)
            ? (axes.X > 0 ? Key.PadRight : Key.PadLeft)
            : (axes.Y > 0 ? Key.PadUp : Key.PadDown);
    }

    private static (KeyboardKey, Key)[] BuildKeyMap()
    {
        var map = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.Space, Key.Space),
            (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Up, Key.Up),
            (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
            (KeyboardKey.F11, Key.F11),
        };
        // Adding an offset works because letters, like the digits below, run consecutively in both
        // enums.
        for (var i = 0; i < 26; i++)
        {
            map.Add((KeyboardKey.A + i, Key.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            map.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        }

        return map.ToArray();
    }
}
