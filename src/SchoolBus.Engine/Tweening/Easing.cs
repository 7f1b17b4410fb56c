/*
 * Computes each curve from a formula of its own, without state; apart from rounding, each gives 0
 * at progress 0 and 1 at progress 1.
 */
namespace SchoolBus.Engine.Tweening;

/// <summary>The easing curves: progress 0..1 in, eased progress out (may overshoot 1).</summary>
public static class Easing
{
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.EaseInQuart:
                return t * t * t * t;
            case Ease.EaseOutQuart:
                {
                    var u = 1 - t;
                    // At t = 0.5 this is 1 - 0.0625 = 0.9375.
                    return 1 - (u * u * u * u);
                }

            case Ease.EaseInOutSine:
                return -(MathF.Cos(MathF.PI * t) - 1) / 2;
            case Ease.EaseOutBack:
                {
                    const float c1 = 1.70158f;
                    const float c3 = c1 + 1;
                    var u = t - 1;
                    // Passes the target before the end: at t = 0.5, u is -0.5 and the result is
                    // about 1 - 0.338 + 0.425 = 1.088.
                    return 1 + (c3 * u * u * u) + (c1 * u * u);
                }

            case Ease.EaseOutElastic:
                {
                    // At t = 1 the formula would give about 1.0005, so both ends are returned as
                    // they are.
                    if (t is 0 or 1)
                    {
                        return t;
                    }

                    const float period = 0.3f;
                    const float shift = period / 4;
                    return (MathF.Pow(2, -10 * t) * MathF.Sin((t - shift) * (2 * MathF.PI) / period)) + 1;
                }

            case Ease.Spring:
                // The power of 1 - t fades the swing out and the last factor shrinks to 1, so t =
                // 1 gives exactly 1.
                return (MathF.Sin(t * MathF.PI * (0.2f + (2.5f * t * t * t))) * MathF.Pow(1f - t, 2.2f) + t) * (1f + (1.2f * (1f - t)));
            default:
                return t;
        }
    }
}
