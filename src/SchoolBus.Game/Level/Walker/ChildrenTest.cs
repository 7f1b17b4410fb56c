using System.Collections;
using System.Numerics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Vehicles;
using SchoolBus.Game.Art.Models;
using SchoolBus.Game.Core;
using SchoolBus.Game.Level.Stops;

namespace SchoolBus.Game.Level.Walker;

/// <summary>
/// A waiting child at a stop for any bus. On "EnterIntoBus" it boards one frame per path point and
/// sits; its end of boarding closes the selected bus's doors, shows the controls and the chase view.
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

    /// <summary>The child has finished boarding and rides on its seat.</summary>
    public bool Seated { get; private set; }

    protected override void Awake()
    {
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
    public void EnterIntoBus() => StartCoroutine(Boarding());

    /// <summary>Walks the child back out of the bus; called from scene data only.</summary>
    public void CheckNewPoints()
    {
        newpoints = ChildPath.AlightingPath(Game, points);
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
