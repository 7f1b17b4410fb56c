using System.Collections;
using System.Numerics;
using SchoolBus.Engine;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Game.Level.Walker;

/// <summary>The straight-line walk the stop controllers and walkers share, and re-parenting that keeps the world pose.</summary>
internal static class MoveMotion
{
    /// <summary>
    /// Blends position and rotation from start to end over <paramref name="time"/> seconds, one step at once and one
    /// per frame after; the ends are fixed when it starts, so a moving target does not redirect it.
    /// </summary>
    public static IEnumerator Move(GameRun game, Transform thisTransform, Vector3 startPos, Vector3 endPos, float time, Quaternion startrot, Quaternion endrot)
    {
        var progress = 0f;
        while (true)
        {
            progress += time > 0 ? game.Time.deltaTime / time : 1f;
            var t = MathF.Min(progress, 1f);
            thisTransform.position = Vector3.Lerp(startPos, endPos, t);
            thisTransform.rotation = Quaternion.Lerp(startrot, endrot, t);
            if (progress >= 1f)
            {
                yield break;
            }

            yield return null;
        }
    }

    /// <summary>
    /// Walks towards <paramref name="target"/> at <paramref name="pace"/> m/s, following it if it moves (a bus still
    /// rolling to a halt), facing the way it goes; ends on the target, or on it anyway once a walk three times as long
    /// as the first distance would need has passed, so a bus that drives off cannot keep a child walking for ever.
    /// </summary>
    public static IEnumerator WalkTo(GameRun game, Transform self, Transform target, float pace)
    {
        var left = (3f * Vector3.Distance(self.position, target.position) / pace) + 1f;
        while (true)
        {
            var to = target.position - self.position;
            var step = pace * game.Time.deltaTime;
            left -= game.Time.deltaTime;
            var flat = to with { Y = 0 };
            if (flat.LengthSquared() > 1e-6f)
            {
                self.rotation = Orientation.Look(flat);
            }

            if (to.Length() <= step || left <= 0)
            {
                self.position = target.position;
                yield break;
            }

            self.position += Vector3.Normalize(to) * step;
            yield return null;
        }
    }

    /// <summary>Makes <paramref name="child"/> ride along with <paramref name="parent"/> without jumping.</summary>
    public static void AttachKeepingWorld(Transform child, Transform? parent)
    {
        var position = child.position;
        var rotation = child.rotation;
        child.SetParent(parent);
        child.position = position;
        child.rotation = rotation;
    }

    /// <summary>Puts <paramref name="child"/> exactly on <paramref name="seat"/> and lets it ride there.</summary>
    public static void Seat(Transform child, Transform seat)
    {
        child.SetParent(seat);
        child.localPosition = Vector3.Zero;
        child.localRotation = Quaternion.Identity;
    }
}
