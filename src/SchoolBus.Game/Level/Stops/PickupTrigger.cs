using SchoolBus.Engine.Physics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Vehicles;
using SchoolBus.Game.Core;

namespace SchoolBus.Game.Level.Stops;

/// <summary>
/// A stop's trigger volume for any of the eight buses: when the player's bus drives in it hides the
/// driving controls, opens the selected bus's doors, shows the pick-up view and tells its stop
/// (the parent object) "MoveTowardsBus", then removes itself.
/// </summary>
public sealed class PickupTrigger : Component, IBusDoors
{
    public GameObject? carCamera { get; set; }

    /// <summary>The stop marker, hidden when the bus arrives.</summary>
    public GameObject? BusStopobj { get; set; }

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

    public bool onetimecheck { get; set; }

    protected override void Awake() => FindControlGroups();

    protected override void Start()
    {
        // Off for a moment, so a bus that starts inside the volume is not taken as arriving.
        if (GetComponent<BoxCollider>() is { } box)
        {
            box.enabled = false;
            Invoke(nameof(MakeBoxColliderTrue), 0.01f);
        }

        carCamera ??= SceneLookups.CameraManagerObject(Game);
        ButtonsObj ??= Game.Find(ControlGroups.Buttons);
    }

    protected override void Update() => FindControlGroups();

    public void MakeBoxColliderTrue()
    {
        if (GetComponent<BoxCollider>() is { } box)
        {
            box.enabled = true;
        }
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

        foreach (var door in BusDoors.Of(this, Game.Prefs.GetInt(PrefKeys.SelectedBusNo)))
        {
            door.enabled = true;
        }

        Game.Log.Write("stop all controls and move Children and change camera");
        SceneLookups.Show(BusStopobj, false);
        SceneLookups.Show(ButtonsObj, false);
        SceneLookups.Show(ButtonsObj1, false);
        SceneLookups.Show(ButtonsObj2, false);
        SceneLookups.ChangeView(carCamera, CameraManager.PickupView);
    }

    private void FindControlGroups()
    {
        ButtonsObj1 ??= Game.Find(ControlGroups.Buttons1);
        ButtonsObj2 ??= Game.Find(ControlGroups.Buttons2);
    }
}
