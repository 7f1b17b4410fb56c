/*
 * Turns the tutorial places in a level's data into invisible boxes on the road that make a pop-up
 * due when the bus enters. Each box carries the TutorialTrigger subclass for its kind, which does
 * the reacting at run time. PopUpManager finds the places by that component, so it decides which
 * pop-ups a level prepares.
 */
using System.Numerics;
using SchoolBus.Engine.Physics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Level.Data;

namespace SchoolBus.Game.Level.PopUps;

/// <summary>The trigger volumes of a level's tutorial places: "TimePopup", "FirstPopUp" and "CameraPopup".</summary>
public static class TutorialTriggers
{
    /// <summary>Tall enough that the whole bus body passes through, whatever the road's height.</summary>
    public const float Height = 4f;

    public static IReadOnlyList<GameObject> Build(Transform parent, LevelData level)
    {
        var made = new List<GameObject>();
        foreach (var place in level.Tutorial)
        {
            var name = place.Kind switch
            {
                TutorialKind.Timer => nameof(TimePopup),
                TutorialKind.Task => nameof(FirstPopUp),
                TutorialKind.Camera => nameof(CameraPopup),
                _ => null,
            };
            if (name == null)
            {
                continue;
            }

            var go = parent.gameObject.CreateChild(name);
            go.transform.localPosition = new Vector3(place.X, 0, place.Z);
            var box = go.AddComponent<BoxCollider>();
            box.isTrigger = true;
            // Raised by half its height, so the box spans 0 to 4 above the place. Radius is a
            // half-width: 3 gives a square 6 by 6.
            box.center = new Vector3(0, Height / 2, 0);
            box.size = new Vector3(place.Radius * 2, Height, place.Radius * 2);
            // Unknown kinds were skipped above, so the default arm only meets Camera.
            _ = place.Kind switch
            {
                TutorialKind.Timer => go.AddComponent<TimePopup>() as TutorialTrigger,
                TutorialKind.Task => go.AddComponent<FirstPopUp>(),
                _ => go.AddComponent<CameraPopup>(),
            };
            made.Add(go);
        }

        return made;
    }
}
