using System.Numerics;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Game.Level.Intro;

/// <summary>The opening shot's slow push in towards the bus, eased at both ends, on game time.</summary>
public sealed class IntroDolly : Component
{
    public Vector3 To;

    public float Seconds = 8f;

    private Vector3 from;
    private float elapsed;

    protected override void Start() => from = transform.localPosition;

    protected override void Update()
    {
        if (elapsed >= Seconds)
        {
            return;
        }

        elapsed = MathF.Min(Seconds, elapsed + Game.Time.deltaTime);
        var t = elapsed / Seconds;
        transform.localPosition = Vector3.Lerp(from, To, t * t * (3 - (2 * t)));
    }
}
