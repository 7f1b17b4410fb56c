using System.Numerics;
using SchoolBus.Engine.Physics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Vehicles;
using SchoolBus.Game.Art.Models;
using SchoolBus.Game.Level.Build;

namespace SchoolBus.Game.Level.Setup;

/// <summary>
/// Fits the player's bus to the model that was switched on: its solid box, its wheelbase and the
/// camera's fixed views. Runs after the spawner, whose Start comes first on the same object.
/// </summary>
public sealed class BusFit : Component
{
    /// <summary>How far the chase camera stays behind the back of the bus.</summary>
    public const float ChaseGap = 9.5f;

    public InstBus? Spawner { get; set; }

    public CameraManager? Cameras { get; set; }

    /// <summary>The shown model, once fitted.</summary>
    public BusModelInfo? Model { get; private set; }

    /// <summary>How far the front bumper lies ahead of the bus's own position.</summary>
    public float FrontOffset { get; private set; } = LevelScene.BodySize.Z / 2;

    protected override void Start()
    {
        var model = Spawner?.Buses.FirstOrDefault(b => b.activeSelf);
        Model = model?.GetComponent<BusModelInfo>();
        if (model == null || Model == null)
        {
            return;
        }

        var shift = model.transform.localPosition.Z;
        FrontOffset = Model.FrontCheck.localPosition.Z + shift;
        if (GetComponent<BoxCollider>() is { } body)
        {
            var height = Model.Height - LevelScene.GroundClearance;
            body.size = new Vector3(Model.Width, height, Model.Length);
            body.center = new Vector3(0, LevelScene.GroundClearance + (height / 2), shift);
        }

        if (GetComponent<CarController>() is { } car && Model.Wheelbase > 0.5f)
        {
            car.Settings.Wheelbase = Model.Wheelbase;
        }

        if (Cameras != null)
        {
            // The chase camera keeps the same gap behind every bus, long or short.
            var behind = (Model.Length / 2) - shift;
            Cameras.distance = behind + ChaseGap;
            Cameras.height = Cameras.distance * 0.42f;
            Cameras.ViewIndex = -1;
            Cameras.ChangeView();
            Cameras.WheelMarker = model.transform.Find(CameraManager.WheelMarkerName);
            Cameras.PickupMarker = model.transform.Find(CameraManager.PickupMarkerName);
            Cameras.DropMarker = model.transform.Find(CameraManager.DropMarkerName);
        }
    }
}
