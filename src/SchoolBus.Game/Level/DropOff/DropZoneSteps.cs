using SchoolBus.Engine.Physics;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Game.Level.DropOff;

/// <summary>Steps both kinds of drop-off zone take alike.</summary>
internal static class DropZoneSteps
{
    public static void HideControls(GameObject? a, GameObject? b, GameObject? c) => Show(false, a, b, c);

    public static void ShowControls(GameObject? a, GameObject? b, GameObject? c) => Show(true, a, b, c);

    /// <summary>After a count: the zone's marker goes and its volume stops reacting, so a bus that stays is not counted again.</summary>
    public static void CloseZone(Component zone, GameObject? colliderObj, GameObject? touchedObj)
    {
        if (colliderObj != null && colliderObj.activeInHierarchy)
        {
            zone.Destroy(colliderObj);
        }

        if (touchedObj?.GetComponent<BoxCollider>() is { } box)
        {
            box.enabled = false;
        }
    }

    private static void Show(bool visible, GameObject? a, GameObject? b, GameObject? c)
    {
        a?.SetActive(visible);
        b?.SetActive(visible);
        c?.SetActive(visible);
    }
}
