/*
 * Drives levels and checks that the pick-up and drop cameras show the children. One test plays
 * every level to its end with a ViewWatch on the bus, which tallies, for each stop or zone, the
 * frames seen and the frames with a child out of picture or behind scenery. The other opens a
 * level with a single stop and compares the camera's position and direction with the pose computed
 * from ViewData. ViewWatch only records; the first test judges its tallies once the drive is over.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using SchoolBus.Engine.Physics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Vehicles;
using SchoolBus.Game.Art.Models;
using SchoolBus.Game.Level.Build;
using SchoolBus.Game.Level.Data;
using SchoolBus.Game.Level.DropOff;
using SchoolBus.Game.Level.Stops;
using SchoolBus.Game.Level.Walker;
using SchoolBus.Tests.Game.Level.Stops;

namespace SchoolBus.Tests.Game.Level.Setup;

/// <summary>The pick-up and drop views of every stop and zone show the children, not a tree or a lamp in front of them.</summary>
public sealed class ArrivalViewTests
{
    /// <summary>Half the width of the picture the child has to be in, degrees from the middle (the lens shows about 40 each side).</summary>
    private const float InPicture = 32f;

    /// <summary>Share of a stop view's frames in which a child may be out of sight (walking round the door, say).</summary>
    private const float Hidden = 0.2f;

    /// <summary>
    /// Levels run on up to six threads, each with its own game. Only the list of problems is
    /// shared, hence the concurrent bag.
    /// </summary>
    [Fact]
    public void Every_stop_and_zone_view_of_every_level_sees_its_children_with_nothing_in_between()
    {
        var problems = new ConcurrentBag<string>();
        Parallel.ForEach(LevelNames.All, new ParallelOptions { MaxDegreeOfParallelism = 6 }, name =>
        {
            try
            {
                using var game = LevelRun.Open(name, closeOpeningPopUp: false);
                // The watcher sits on the bus because it measures distances from its own transform
                // and treats its own root as the bus when it skips colliders.
                var watch = game.Object(LevelScene.BusName).AddComponent<ViewWatch>();
                var (_, failure) = game.DriveUntil("LevelComplete");
                if (failure != null)
                {
                    problems.Add($"{name}: {failure}");
                }

                foreach (var (place, (seen, hidden, why)) in watch.Places)
                {
                    // The limit is a share of the frames, so long and short stops are judged
                    // alike. With 50 frames seen, 10 hidden ones still pass and 11 are reported.
                    if (hidden > Hidden * seen)
                    {
                        problems.Add(string.Create(CultureInfo.InvariantCulture, $"{name} {place}: a child out of sight in {hidden} of {seen} frames ({why})"));
                    }
                }
            }
            catch (Exception e)
            {
                // An exception becomes a problem of its level, so the other levels still finish
                // and are reported together.
                problems.Add($"{name}: {e.Message}");
            }
        });

        // The threads add problems in no fixed order; sorting keeps the failure message the same
        // from run to run.
        Assert.True(problems.IsEmpty, string.Join('\n', problems.Order(StringComparer.Ordinal)));
    }

    /// <summary>
    /// The columns are the bus, then the view's side, height and distance along the stop.
    /// </summary>
    public static TheoryData<int, float, float, float> Places => new()
    {
        // The stop's own view, and the ones a previous stop left behind being put back to the default.
        { 1, 3f, 5f, -4f },
        { 3, 3f, 5f, -4f },
        { 1, 2.2f, 3.4f, 8f },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_stop_puts_its_pick_up_view_where_its_file_says(int bus, float side, float height, float along)
    {
        var data = new ViewData(side, height, along);
        // A view equal to the default is passed as null, so those rows test the case where a stop
        // names no view and the default has to be applied.
        using var world = OneStopLevel.Open(StopVariant.PickupTrigger, 1, bus, models: true, view: data == ViewData.Pickup ? null : data, extra: (scene, busObject) =>
        {
            // Another stop's view left on the marker must not carry over.
            var marker = busObject.GetComponentsInChildren<BusModelInfo>().Single(m => m.gameObject.activeSelf).transform.Find(CameraManager.PickupMarkerName)!;
            // This position is far from any of the tested poses, so the camera can only end up
            // right if the stop sets the marker again.
            marker.localPosition = new Vector3(20, 20, 20);
        });
        world.DriveTo(0);
        world.FramesUntil(() => world.Cameras.CurrentView == CameraManager.PickupView, 600);

        // Set beside the waiting children and looking at them, wherever along the stop the bus came to rest.
        var model = world.Bus.GetComponentsInChildren<BusModelInfo>().Single(m => m.gameObject.activeSelf);
        var stop = world.Game.FindAny(OneStopLevel.StopName)!.transform.position;
        // The pose depends on half the bus's width and on where the stop lies along the bus,
        // measured in the model's own space. A bus that halts a little early or late therefore
        // still gets a camera beside the children.
        var (at, _) = data.PickupPose(model.Width / 2, model.transform.InverseTransformPoint(stop).Z);
        var camera = world.Cameras.transform;
        Assert.True(Vector3.Distance(model.transform.TransformPoint(at), camera.position) < 0.05f, $"camera at {model.transform.InverseTransformPoint(camera.position)}, wanted {at}");

        var look = Vector3.Normalize(stop + new Vector3(0, ViewData.LookHeight, 0) - camera.position);
        // A dot product of 0.999 allows the view to be off by about 2.6 degrees.
        Assert.True(Vector3.Dot(look, camera.forward) > 0.999f);
    }

    /// <summary>After every frame's views are placed, looks from the camera at each child the pick-up or drop view is about.</summary>
    private sealed class ViewWatch : Component
    {
        /// <summary>
        /// Blockers that hide themselves when in the way are left out, as they cannot cover a
        /// child. The list is filled once and then reused, and searched again only while it is
        /// empty.
        /// </summary>
        private readonly List<CameraBlocker> blockers = new();
        private CameraManager? manager;

        public Dictionary<string, (int Seen, int Hidden, string Why)> Places { get; } = new();

        /// <summary>
        /// Frames in any other view, or with no stop or zone near enough, return early and count
        /// neither as seen nor as hidden.
        /// </summary>
        protected internal override void OnGUI()
        {
            manager ??= FindAll<CameraManager>().FirstOrDefault();
            if (manager == null || manager.CurrentView is not (CameraManager.PickupView or CameraManager.DropView))
            {
                return;
            }

            if (blockers.Count == 0)
            {
                blockers.AddRange(FindAll<CameraBlocker>().Where(b => !b.HideWhenInTheWay));
            }

            var (place, children) = manager.CurrentView == CameraManager.PickupView ? Stop() : Zone();
            if (place == null)
            {
                return;
            }

            var camera = manager.transform;
            string? why = null;
            foreach (var child in children)
            {
                // The target is 0.8 above the child's origin, so the line aims at the body and not
                // at the ground.
                var at = child.transform.position + new Vector3(0, 0.8f, 0);
                var toChild = at - camera.position;
                // Rounding can push the dot product slightly past 1, where Acos gives NaN and the
                // comparison below would pass silently, hence the clamp. A child 3 to the side and
                // 4 ahead gives 0.8, or about 37 degrees, and counts as outside the picture.
                var angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(toChild), camera.forward), -1f, 1f)) * 180f / MathF.PI;
                // The first reason found is kept, and once there is one the costly ray casts are
                // skipped for the remaining children.
                why ??= angle > InPicture ? child.name + " outside the picture" : Blocked(camera.position, at);
            }

            // A place not met before yields a tally of zeros. A frame adds at most one to the
            // hidden count however many children are out of sight, and the latest reason replaces
            // the earlier one.
            Places.TryGetValue(place, out var tally);
            Places[place] = (tally.Seen + 1, tally.Hidden + (why != null ? 1 : 0), why ?? tally.Why);
        }

        /// <summary>
        /// Stops come with two kinds of manager, so both are gathered before the nearest is chosen.
        /// Children who are inactive or already boarding are not expected to be visible.
        /// </summary>
        private (string? Place, IEnumerable<GameObject> Children) Stop()
        {
            var stop = Nearest(FindAll<ChildrenManager>().Select(m => (m.gameObject, (IEnumerable<GameObject>)m.children))
                .Concat(FindAll<ChildrenManager1>().Select(m => (m.gameObject, (IEnumerable<GameObject>)m.children))));
            return stop is { } s ? (s.Go.name, s.Children.Where(c => c.activeInHierarchy && !OnBoard(c))) : (null, []);
        }

        private (string? Place, IEnumerable<GameObject> Children) Zone()
        {
            // A zone may leave some of its three child slots empty; OfType drops the nulls.
            var zone = Nearest(FindAll<DropCheck1>().Select(z => (z.gameObject, (IEnumerable<GameObject>)new[] { z.Child1, z.Child2, z.Child3 }.OfType<GameObject>())));
            return zone is { } z ? (z.Go.name, z.Children.Where(c => c.activeInHierarchy)) : (null, []);
        }

        /// <summary>Once a child steps onto the bus's path to its seat the bus body hides it, as it should.</summary>
        private bool OnBoard(GameObject child) =>
            child.transform.root == transform.root
            || child.GetComponent<ChildrenTest>() is { Seated: true }
            || child.GetComponent<ChildrenTest1>() is { Seated: true };

        private (GameObject Go, IEnumerable<GameObject> Children)? Nearest(IEnumerable<(GameObject Go, IEnumerable<GameObject> Children)> places)
        {
            var bus = transform.position;
            var best = places.OrderBy(p => Vector3.Distance(p.Go.transform.position, bus)).FirstOrDefault();
            // With no places at all, FirstOrDefault returns a tuple whose Go is null, so that is
            // tested before the distance. Places 25 units away or more are ignored.
            return best.Go != null && Vector3.Distance(best.Go.transform.position, bus) < 25f ? best : null;
        }

        /// <summary>The still scenery the line from the camera to the child meets first, or null.</summary>
        private string? Blocked(Vector3 from, Vector3 to)
        {
            var direction = Vector3.Normalize(to - from);
            var length = Vector3.Distance(from, to);
            var travelled = 0f;
            // Each pass casts from just behind the last ignored hit, for at most six passes. With
            // a child 10 away and an ignored hit at 3, the next ray starts at 3.05 and reaches
            // 6.95 further.
            for (var pass = 0; pass < 6 && travelled < length; pass++)
            {
                if (!Game.Physics.Raycast(new Ray(from + (direction * travelled), direction), out var hit, length - travelled, PhysicsWorld.AllLayers, hitTriggers: false))
                {
                    break;
                }

                // Only still scenery counts: colliders moved by a rigidbody, parts of the bus and
                // people are passed through.
                if (hit.collider!.attachedRigidbody == null && hit.transform!.root != transform.root && !IsPerson(hit.transform))
                {
                    return hit.collider.gameObject.name;
                }

                // The extra 0.05 carries the next ray past the surface just hit, which it could
                // otherwise meet again.
                travelled += hit.distance + 0.05f;
            }

            // Camera blockers have their own Cast, separate from the physics world, so the full
            // line is tested against them as well.
            foreach (var b in blockers)
            {
                if (b.isActiveAndEnabled && b.Cast(from, direction, length, out _))
                {
                    return b.gameObject.name;
                }
            }

            return null;
        }

        /// <summary>
        /// The collider may sit on a limb deep in a figure, so the search climbs through the
        /// parents until it meets an Animator.
        /// </summary>
        private static bool IsPerson(Transform? t)
        {
            for (; t != null; t = t.Parent)
            {
                if (t.gameObject.GetComponent<Animator>() != null)
                {
                    return true;
                }
            }

            return false;
        }

        private IEnumerable<T> FindAll<T>()
            where T : Component =>
            Game.OpenScenes.SelectMany(s => s.AllObjects()).Select(o => o.GetComponent<T>()).OfType<T>();
    }
}
