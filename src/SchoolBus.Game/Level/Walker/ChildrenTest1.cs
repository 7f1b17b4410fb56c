using System.Collections;
using System.Numerics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Timing;
using SchoolBus.Game.Art.Models;
using SchoolBus.Game.Core;

namespace SchoolBus.Game.Level.Walker;

/// <summary>
/// A queued child at a single-door stop. On "EnterIntoBus" it waits for its walk to the queue point,
/// walks to the bus door and along its path to its seat; its end of boarding closes the door, shows
/// the controls again and, on the tutorial's last boarding, finishes the intro level.
/// </summary>
public sealed class ChildrenTest1 : Component
{
    public const float QueueWait = 3f;
    public const float StepWait = 0.85f;
    public const float PathMoveTime = 1.6f;
    public const float SitWait = 3f;

    public Animator? anim { get; set; }

    public GameObject? t1 { get; set; }

    public GameObject? carCamera { get; set; }

    public List<GameObject?> points { get; set; } = new();

    public List<GameObject?> newpoints { get; set; } = new();

    public GameObject? ColliderObj { get; set; }

    public GameObject? ButtonsObj { get; set; }

    /// <summary>The door closed after boarding; when empty, the front door of the bus model that is switched on.</summary>
    public GameObject? BusDoor1 { get; set; }

    // The stop the child waits at: boarding re-parents it to its seat.
    private Transform? home;

    /// <summary>The child has finished boarding and rides on its seat.</summary>
    public bool Seated { get; private set; }

    protected override void Awake()
    {
        home = transform.Parent;
        anim = GetComponent<Animator>();
        carCamera ??= SceneLookups.CameraManagerObject(Game);
    }

    protected override void Start()
    {
        ButtonsObj ??= Game.Find(ControlGroups.Buttons);
        StartCoroutine(ChildPath.LookUp(this, points));
    }

    public void EnterIntoBus() => StartCoroutine(Boarding());

    public void CheckNewPoints()
    {
        newpoints = ChildPath.AlightingPath(Game, points, home);
        StartCoroutine(ChildPath.Alight(this, anim, newpoints));
    }

    public IEnumerator MoveObject(Transform thisTransform, Vector3 startPos, Vector3 endPos, float time, Quaternion startrot, Quaternion endrot) =>
        MoveMotion.Move(Game, thisTransform, startPos, endPos, time, startrot, endrot);

    private IEnumerator Boarding()
    {
        yield return Wait.Seconds(QueueWait);
        var path = points.Count;
        if (anim != null)
        {
            anim.SetBool(PersonPose.WalkParameter, true);
            anim.speed = 1f;
        }

        t1 = Game.Find(ObjectNames.BusTrigger);
        if (t1 != null)
        {
            StartCoroutine(MoveObject(transform, transform.position, t1.transform.position, (0.5f * path) + 1f, transform.rotation, t1.transform.rotation));
        }

        yield return Wait.Seconds(StepWait);
        if (path == 0)
        {
            yield return Wait.Seconds(SitWait);
            EndOfBoarding();
            yield break;
        }

        yield return Wait.Seconds(StepWait);
        Transform? seat = null;
        for (var k = 0; k < path; k++)
        {
            if (points[k] is not { } point)
            {
                continue;
            }

            seat = point.transform;
            StartCoroutine(MoveObject(transform, transform.position, seat.position, PathMoveTime, transform.rotation, seat.rotation));
            MoveMotion.AttachKeepingWorld(transform, seat);
            yield return Wait.Seconds(StepWait);
        }

        anim?.SetBool(PersonPose.WalkParameter, false);
        anim?.SetTrigger(PersonPose.SitTrigger);
        yield return Wait.Seconds(SitWait);

        // The walks aimed at where the seat was; if the bus crept on meanwhile the child still ends on its seat.
        if (seat != null)
        {
            MoveMotion.Seat(transform, seat);
        }

        EndOfBoarding();
    }

    private void EndOfBoarding()
    {
        Seated = true;
        Game.Log.Write("now you have to show controls");
        var prefs = Game.Prefs;
        if (prefs.GetInt(PrefKeys.FirstTimePickedUp) <= 1)
        {
            prefs.SetInt(PrefKeys.FirstTimePickedUp, 2);
        }

        if (prefs.GetInt(PrefKeys.FirstTimePickedUp) == 3)
        {
            Game.Log.Write("Showthe Secod Popuop");
            prefs.SetInt(PrefKeys.FirstTimePickedUp, 4);
            Game.Scenes.Load(SceneNames.LevelComplete);
        }

        BusDoor1 ??= SceneLookups.ActiveBusFrontDoor(Game);
        BusDoor1?.GetComponent<Animator>()?.SetInteger(DoorMotion.OpenDoorParameter, 1);
        ColliderObj?.SetActive(false);
        SceneLookups.Show(ButtonsObj, true);
        SceneLookups.ChangeView(carCamera, -1);
    }
}
