using System.Numerics;
using Raylib_cs;
using SchoolBus.Engine.Input;

namespace SchoolBus.Desktop.RaylibHost;

/// <summary>Turns the window's keyboard, mouse and gamepad into the game's input events.</summary>
internal sealed class RaylibInput
{
    private static readonly (KeyboardKey From, Key To)[] Keys = BuildKeyMap();
    private Vector2 lastPointer = new(-1, -1);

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
        input.Axes = Raylib.IsGamepadAvailable(0)
            ? new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY))
            : Vector2.Zero;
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
