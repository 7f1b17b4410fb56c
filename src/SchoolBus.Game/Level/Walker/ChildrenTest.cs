using System.Collections;
using System.Numerics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Timing;
using SchoolBus.Engine.Vehicles;
using SchoolBus.Game.Art.Models;
using SchoolBus.Game.Core;
using SchoolBus.Game.Level.Stops;

namespace SchoolBus.Game.Level.Walker;

/// <summary>
/// A waiting child at a stop for any bus. On "EnterIntoBus" it boards one frame per path point and
/// sits, or, given a <see cref="Pace"/>, walks to the door and along its path; its end of boarding
/// closes the selected bus's doors, shows the controls and the chase view.
/// </summary>
public sealed class ChildrenTest : Component, IBusDoors
{
    public Animator? anim { get; set; }

    /// <summary>The point at the bus door.</summary>
    public GameObject? t1 { get; set; }

    public GameObject? carCamera { get; set; }

    /// <summary>Path from the bus door to the seat: objects named after the child + 1..5.</summary>
    public List<GameObject?> points { get; set; } = new();

    public List<GameObject?> newpoints { get; set; } = new();

    public GameObject? ColliderObj { get; set; }

    public GameObject? ButtonsObj { get; set; }

    public GameObject? ButtonsObj1 { get; set; }

    public GameObject? ButtonsObj2 { get; set; }

    public GameObject? BusDoor1 { get; set; }

    public GameObject? Bus3Door1 { get; set; }

    public GameObject? Bus3Door2 { get; set; }

    public GameObject? Bus4Door1 { get; set; }

    public GameObject? Bus4Door2 { get; set; }

    public GameObject? Bus5Door1 { get; set; }

    public GameObject? Bus5Door2 { get; set; }

    public GameObject? Bus6Door1 { get; set; }

    public GameObject? Bus7Door1 { get; set; }

    public GameObject? Bus7Door2 { get; set; }

    public GameObject? Bus8Door1 { get; set; }

    public GameObject? Bus8Door2 { get; set; }

    // The stop the child waits at: boarding re-parents it to its seat.
    private Transform? home;

    /// <summary>The child has finished boarding and rides on its seat.</summary>
    public bool Seated { get; private set; }

    /// <summary>Walking pace to the door in m/s; 0 seats the child a frame per path point, where it stands.</summary>
    public float Pace { get; set; }

    /// <summary>When walking: seconds after "EnterIntoBus" before setting off, so a queue walk started by the stop has ended.</summary>
    public float QueueWait { get; set; }

    /// <summary>When walking: seconds from one path point to the next.</summary>
    public float SeatStep { get; set; }

    /// <summary>When walking: seconds on the seat before the end of boarding.</summary>
    public float SitWait { get; set; }

    protected override void Awake()
    {
        home = transform.Parent;
        anim = GetComponent<Animator>();
        carCamera ??= SceneLookups.CameraManagerObject(Game);
        Game.Prefs.SetInt(PrefKeys.CanShowSteeringWheel, 1);
        FindControlGroups();
    }

    protected override void Start()
    {
        ButtonsObj ??= Game.Find(ControlGroups.Buttons);
        StartCoroutine(ChildPath.LookUp(this, points));
    }

    protected override void Update() => FindControlGroups();

    /// <summary>Sent by the stop controller.</summary>
    public void EnterIntoBus() => StartCoroutine(Pace > 0 ? Walking() : Boarding());

    /// <summary>Walks the child back out of the bus; called from scene data only.</summary>
    public void CheckNewPoints()
    {
        newpoints = ChildPath.AlightingPath(Game, points, home);
        StartCoroutine(ChildPath.Alight(this, anim, newpoints));
    }

    public IEnumerator MoveObject(Transform thisTransform, Vector3 startPos, Vector3 endPos, float time, Quaternion startrot, Quaternion endrot) =>
        MoveMotion.Move(Game, thisTransform, startPos, endPos, time, startrot, endrot);

    private IEnumerator Boarding()
    {
        ColliderObj?.SetActive(false);
        yield return null;
        t1 = Game.Find(ObjectNames.BusTrigger);
        yield return null;

        // One frame per path point: the child hops along the aisle and ends on its seat, riding with the bus.
        var path = points.Count;
        for (var k = 0; k < path; k++)
        {
            if (points[k] is { } point)
            {
                MoveMotion.Seat(transform, point.transform);
            }

            yield return null;
        }

        yield return null;
        if (path > 0)
        {
            anim?.SetBool(PersonPose.WalkParameter, false);
            anim?.SetTrigger(PersonPose.SitTrigger);
            yield return null;
        }

        EndOfBoarding();
    }

    private IEnumerator Walking()
    {
        ColliderObj?.SetActive(false);
        yield return Wait.Seconds(QueueWait);
        anim?.SetBool(PersonPose.WalkParameter, true);
        t1 = Game.Find(ObjectNames.BusTrigger);
        if (t1 != null)
        {
            yield return MoveMotion.WalkTo(Game, transform, t1.transform, Pace);
        }

        // Each point rides with the bus, so the child is carried along from the step aboard on. The climb in is
        // seen and taken at the walking pace; the aisle behind the bus's side is quicker.
        Transform? seat = null;
        foreach (var point in points)
        {
            if (point == null)
            {
                continue;
            }

            var time = seat == null ? Vector3.Distance(transform.position, point.transform.position) / Pace : SeatStep;
            seat = point.transform;
            MoveMotion.AttachKeepingWorld(transform, seat);
            yield return MoveObject(transform, transform.position, seat.position, time, transform.rotation, seat.rotation);
        }

        if (seat != null)
        {
            MoveMotion.Seat(transform, seat);
            anim?.SetBool(PersonPose.WalkParameter, false);
            anim?.SetTrigger(PersonPose.SitTrigger);
        }

        yield return Wait.Seconds(SitWait);
        EndOfBoarding();
    }

    private void EndOfBoarding()
    {
        Seated = true;
        Game.Log.Write("now you have to show controls");
        if (Game.Prefs.GetInt(PrefKeys.FirstTimePickedUp) <= 1)
        {
            Game.Prefs.SetInt(PrefKeys.FirstTimePickedUp, 2);
        }

        foreach (var door in BusDoors.Of(this, Game.Prefs.GetInt(PrefKeys.SelectedBusNo)))
        {
            door.SetInteger(DoorMotion.OpenDoorParameter, 1);
        }

        SceneLookups.Show(ButtonsObj, true);
        SceneLookups.Show(ButtonsObj1, true);
        SceneLookups.Show(ButtonsObj2, true);
        SceneLookups.ChangeView(carCamera, CameraManager.ChaseView);
    }

    private void FindControlGroups()
    {
        ButtonsObj1 ??= Game.Find(ControlGroups.Buttons1);
        ButtonsObj2 ??= Game.Find(ControlGroups.Buttons2);
    }
}
