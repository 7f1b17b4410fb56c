using System.Numerics;

namespace SchoolBus.Engine.Input;

/// <summary>
/// Pointer and keys as of this frame. Backends and scripted play queue events; the loop applies
/// them at the start of each frame.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] down = new bool[KeyCount];
    private readonly bool[] up = new bool[KeyCount];
    private readonly Queue<InputEvent> queue = new();

    /// <summary>Pointer position in window pixels, origin top left.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerPressed { get; private set; }

    public bool PointerReleased { get; private set; }

    /// <summary>Where the pointer went down this frame (a press and release can share a frame).</summary>
    public Vector2 PressPosition { get; private set; }

    /// <summary>Gamepad or keyboard axes in -1..1, set by the backend each frame.</summary>
    public Vector2 Axes { get; set; }

    public bool BackPressed => GetKeyDown(Key.Escape) || GetKeyDown(Key.PadB);

    public bool GetKey(Key key) => held[(int)key];

    public bool GetKeyDown(Key key) => down[(int)key];

    public bool GetKeyUp(Key key) => up[(int)key];

    public void QueueKey(Key key, bool pressed) => queue.Enqueue(new InputEvent(key, pressed, default, false));

    public void QueuePointer(Vector2 position, bool pressed) => queue.Enqueue(new InputEvent(Key.None, pressed, position, true));

    public void QueuePointerMove(Vector2 position) => queue.Enqueue(new InputEvent(Key.None, PointerHeld, position, true));

    internal void BeginFrame()
    {
        Array.Clear(down);
        Array.Clear(up);
        PointerPressed = false;
        PointerReleased = false;
        while (queue.Count > 0)
        {
            var e = queue.Dequeue();
            if (e.IsPointer)
            {
                PointerPosition = e.Position;
                if (e.Pressed && !PointerHeld)
                {
                    PointerPressed = true;
                    PressPosition = e.Position;
                }
                else if (!e.Pressed && PointerHeld)
                {
                    PointerReleased = true;
                }

                PointerHeld = e.Pressed;
                continue;
            }

            var i = (int)e.Key;
            if (e.Pressed && !held[i])
            {
                down[i] = true;
            }
            else if (!e.Pressed && held[i])
            {
                up[i] = true;
            }

            held[i] = e.Pressed;
        }
    }

    private readonly record struct InputEvent(Key Key, bool Pressed, Vector2 Position, bool IsPointer);
}
