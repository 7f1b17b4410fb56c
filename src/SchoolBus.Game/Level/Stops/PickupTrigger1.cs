using SchoolBus.Engine.Physics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Vehicles;
using SchoolBus.Game.Art.Models;
using SchoolBus.Game.Core;

namespace SchoolBus.Game.Level.Stops;

/// <summary>
/// The single-door stop's trigger volume: on the bus's arrival it hides the controls, swaps the
/// closed door for the opening one, shows the wheel view and tells its stop "MoveTowardsBus".
/// </summary>
public sealed class PickupTrigger1 : Component
{
    public GameObject? carCamera { get; set; }

    public GameObject? BusStopobj { get; set; }

    public GameObject? ButtonsObj { get; set; }

    public GameObject? ButtonsObj1 { get; set; }

    public GameObject? ButtonsObj2 { get; set; }

    /// <summary>The opening door; when empty, the front door of the bus model that is switched on.</summary>
    public GameObject? BusDoor1 { get; set; }

    /// <summary>The closed door shown until the bus arrives (none on the procedural buses).</summary>
    public GameObject? BusDoor11 { get; set; }

    public bool onetimecheck { get; set; }

    protected override void Start()
    {
        carCamera ??= SceneLookups.CameraManagerObject(Game);

        // Only the group its walkers show again; the arrow and wheel groups are left to scene data.
        ButtonsObj ??= Game.Find(ControlGroups.Buttons);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.transform.root.gameObject.CompareTag(Tags.Player))
        {
            return;
        }

        if (!onetimecheck)
        {
            onetimecheck = true;
            transform.Parent?.gameObject.SendMessage(nameof(ChildrenManager.MoveTowardsBus));
            Destroy(gameObject);
        }

        BusDoor1 ??= SceneLookups.ActiveBusFrontDoor(Game);
        SceneLookups.Show(BusDoor1, true);
        SceneLookups.Show(BusDoor11, false);
        if (BusDoor1?.GetComponent<Animator>() is { } door)
        {
            door.enabled = true;
        }

        Game.Log.Write("stop all controls and move Children and change camera");
        SceneLookups.Show(BusStopobj, false);
        SceneLookups.Show(ButtonsObj, false);
        SceneLookups.Show(ButtonsObj1, false);
        SceneLookups.Show(ButtonsObj2, false);
        SceneLookups.ChangeView(carCamera, CameraManager.WheelView);
    }
}
