using System.Collections;
using System.Globalization;
using System.Numerics;
using SchoolBus.Engine;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Timing;
using SchoolBus.Game.Art.Models;
using SchoolBus.Game.Core;

namespace SchoolBus.Game.Level.Walker;

/// <summary>The walkers' path look-up and their walk back out of the bus.</summary>
internal static class ChildPath
{
    public const int PathPoints = 5;
    public const int DestinationPoints = 3;

    /// <summary>
    /// Looks up the child's name + 1..5, 0.2 s apart, skipping names not found; by the first look-up the bus of the
    /// level is switched on, so only its seat path is found.
    /// </summary>
    public static IEnumerator LookUp(Component walker, List<GameObject?> points)
    {
        var name = walker.gameObject.name;
        for (var k = 1; k <= PathPoints; k++)
        {
            yield return Wait.Seconds(0.2f);
            if (walker.Game.Find(name + k.ToString(CultureInfo.InvariantCulture)) is { } found)
            {
                points.Add(found);
            }
        }
    }

    /// <summary>
    /// The seat path turned round (the same list), then the door point and the first queue point: that of the
    /// child's own stop <paramref name="home"/> where it has one, since every queued stop has its own.
    /// </summary>
    public static List<GameObject?> AlightingPath(GameRun game, List<GameObject?> points, Transform? home)
    {
        var path = points;
        path.Reverse();
        path.Add(game.Find(ObjectNames.BusTrigger));
        path.Add(SceneLookups.OwnOrFind(game, home, ObjectNames.Stop(1)));
        return path;
    }

    public static IEnumerator Alight(Component walker, Animator? anim, List<GameObject?> newpoints)
    {
        var game = walker.Game;
        var name = walker.gameObject.name;
        for (var k = 1; k <= DestinationPoints; k++)
        {
            yield return Wait.Seconds(0.2f);
            var target = name + "d" + k.ToString(CultureInfo.InvariantCulture);
            game.Log.Write(target);
            if (game.Find(target) is { } found)
            {
                newpoints.Add(found);
            }
        }

        game.Log.Write("change camera here");
        var self = walker.transform;
        MoveMotion.AttachKeepingWorld(self, null);
        yield return Wait.Seconds(1f);
        for (var n = 0; n < newpoints.Count; n++)
        {
            yield return Wait.Seconds(0.85f);

            // A missing door or queue point is skipped rather than walked to.
            if (newpoints[n] is { } entry)
            {
                var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) * entry.transform.rotation;
                walker.StartCoroutine(MoveMotion.Move(game, self, self.position, entry.transform.position, 1f, self.rotation, facing));
            }

            yield return Wait.Seconds(0.3f * newpoints.Count);
            anim?.SetBool(PersonPose.WalkParameter, true);
            game.Log.Write("here add child photos clicking and random animations");
        }
    }
}
