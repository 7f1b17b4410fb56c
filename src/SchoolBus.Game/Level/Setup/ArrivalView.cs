using SchoolBus.Engine.Physics;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Vehicles;
using SchoolBus.Game.Art.Models;
using SchoolBus.Game.Core;
using SchoolBus.Game.Level.Data;

namespace SchoolBus.Game.Level.Setup;

/// <summary>
/// On a stop's trigger or a drop-off zone: when the bus comes in, moves the marker of the view that
/// place switches to (<see cref="CameraManager.PickupView"/> or <see cref="CameraManager.DropView"/>) on
/// the bus that is switched on, so that view shows this place's children past its own trees and lamps.
/// Every place sets the marker, so one place's view never carries over to the next.
/// </summary>
public sealed class ArrivalView : Component
{
    public int View { get; set; } = CameraManager.PickupView;

    public ViewData Place { get; set; } = ViewData.Pickup;

    /// <summary>
    /// Where the children wait (a stop): the view stands <see cref="Place"/> from the point of the bus's flank beside
    /// them and looks at them. Without it the view is set from the front door.
    /// </summary>
    public Transform? Children { get; set; }

    protected override void OnTriggerEnter(Collider other)
    {
        var root = other.transform.root;
        if (!root.gameObject.CompareTag(Tags.Player) || root.gameObject.GetComponentInChildren<BusModelInfo>() is not { } bus)
        {
            return;
        }

        var drop = View == CameraManager.DropView;
        if (bus.transform.Find(drop ? CameraManager.DropMarkerName : CameraManager.PickupMarkerName) is not { } marker)
        {
            return;
        }

        var half = bus.Width / 2;
        var door = bus.DoorPositions.Count > 0 ? bus.DoorPositions[0].Z : 0f;
        if (Children == null)
        {
            var (at, lookAt) = drop ? Place.DropPose(half, door) : Place.PickupPose(half, door);
            marker.localPosition = at;
            marker.localRotation = Orientation.Look(lookAt - at);
            return;
        }

        // The bus may come to rest short of the stop or past it: the view is set beside the children, not the door.
        var waiting = bus.transform.InverseTransformPoint(Children.position);
        var (from, _) = Place.PickupPose(half, waiting.Z);
        marker.localPosition = from;
        var look = Children.position with { Y = Children.position.Y + ViewData.LookHeight };
        marker.rotation = Orientation.Look(look - marker.position);
    }
}
