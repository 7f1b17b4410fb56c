using System.Numerics;
using SchoolBus.Engine.Input;
using SchoolBus.Engine.Physics;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Art.Models;
using SchoolBus.Game.Core;

namespace SchoolBus.Game.Level.Intro;

/// <summary>
/// The on-screen stick that walks the driver, on the stick's base. Positions are canvas units with
/// y up, so pushing the knob up gives a negative <see cref="yValue"/> and walks the driver along
/// −x, the way the walking camera looks; right walks along +z, the camera's right. The arrow keys,
/// WASD and a gamepad's left stick push the knob as a finger would.
/// </summary>
public sealed class JoystickNew : Component
{
    /// <summary>How far the driver goes in a frame of 1/60 s at full tilt; other frame times walk in proportion.</summary>
    public const float StepPerFrame = 0.05f;

    /// <summary>The frame rate the walking pace is set for.</summary>
    public const float ReferenceFrameRate = 60f;

    /// <summary>The animator integer: 1 walking, 2 standing.</summary>
    public const string PresentParameter = "Present";

    /// <summary>The knob.</summary>
    public GameObject? button;

    /// <summary>The knob's canvas position at rest.</summary>
    public Vector2 initPos;

    /// <summary>How far the knob may move from rest on each axis.</summary>
    public float Radious;

    /// <summary>The driver's character controller; its animator sits on the same object.</summary>
    public CharacterController? Chare;

    public float xValue;

    public float yValue;

    /// <summary>A drag began on the stick.</summary>
    public bool active;

    private Vector2 knob;

    /// <summary>The stick was pressed.</summary>
    public void OnPointerDown() => active = true;

    protected override void Awake()
    {
        var rect = GetComponent<RectTransform>();
        if (rect != null)
        {
            Radious = rect.sizeDelta.X * (1 - rect.pivot.X);
        }

        initPos = KnobRect()?.WorldRect(Game.Ui.CanvasSize).Center ?? Vector2.Zero;
        knob = initPos;
    }

    protected override void Update()
    {
        var input = Game.Input;
        if (PointerHits.PressedOn(Game, gameObject))
        {
            OnPointerDown();
        }

        // A frozen game (pop-up or pause panel) does not walk, whatever the finger does.
        var running = Game.Time.timeScale > 0;
        var dragging = running && input.PointerHeld && active;
        var keys = running ? KeyTilt(input) : Vector2.Zero;
        var blend = Math.Clamp(Game.Time.deltaTime * 50f, 0f, 1f);
        if (dragging || keys != Vector2.Zero)
        {
            var target = dragging ? Game.Ui.WindowToCanvas(input.PointerPosition) : initPos + (keys * Radious);
            target = Vector2.Clamp(target, initPos - new Vector2(Radious), initPos + new Vector2(Radious));
            MoveKnob(Vector2.Lerp(knob, target, blend));
            Walk(new Vector3(yValue, 0, xValue));
            SetPresent(1);
        }
        else
        {
            MoveKnob(Vector2.Lerp(knob, initPos, blend));
            active = false;
            SetPresent(2);
        }
    }

    /// <summary>The keys and the gamepad as a tilt of the stick, each axis −1..1 (y up).</summary>
    private static Vector2 KeyTilt(InputState input)
    {
        var x = Held(input, Key.D, Key.Right) - Held(input, Key.A, Key.Left) + input.Axes.X;
        var y = Held(input, Key.W, Key.Up) - Held(input, Key.S, Key.Down) + input.Axes.Y;

        // A resting gamepad stick drifts a little.
        var tilt = new Vector2(Math.Clamp(x, -1f, 1f), Math.Clamp(y, -1f, 1f));
        return tilt.LengthSquared() < 0.02f ? Vector2.Zero : tilt;
    }

    private static float Held(InputState input, Key a, Key b) => input.GetKey(a) || input.GetKey(b) ? 1f : 0f;

    private void MoveKnob(Vector2 at)
    {
        knob = at;
        if (Radious > 0)
        {
            xValue = (knob.X - initPos.X) / Radious;
            yValue = (initPos.Y - knob.Y) / Radious;
        }

        if (KnobRect() is { } rect)
        {
            // The knob is anchored at the middle of the base.
            rect.anchoredPosition = knob - initPos;
        }
    }

    private void Walk(Vector3 direction)
    {
        // A switched-off controller (the driver is boarding) is not walked.
        if (Chare is not { enabled: true } || direction.LengthSquared() < 1e-8f)
        {
            return;
        }

        // Paced by the frame time, so a fast display does not make the driver run.
        Chare.Move(direction * (StepPerFrame * Game.Time.deltaTime * ReferenceFrameRate));
        Chare.transform.rotation = Orientation.Look(direction with { Y = 0 });
    }

    private void SetPresent(int value) => Chare?.GetComponent<Animator>()?.SetInteger(PresentParameter, value);

    private RectTransform? KnobRect() => button?.GetComponent<RectTransform>();
}
