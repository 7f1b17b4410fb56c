using SchoolBus.Engine;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;

namespace SchoolBus.Game.Core;

/// <summary>Whether a picture was pressed this frame: by the pointer, or from the keyboard or gamepad when it is a button.</summary>
public static class PointerHits
{
    /// <summary>
    /// True when the pointer went down on <paramref name="image"/> (or a child of it) this frame.
    /// Only the topmost widget under the pointer counts, so a button covered by a pop-up cannot
    /// be tapped through it.
    /// </summary>
    public static bool PressedOn(GameRun game, GameObject? image)
    {
        if (image is not { activeInHierarchy: true })
        {
            return false;
        }

        // Enter, Space or the gamepad's A on the focused button.
        if (image.GetComponent<Button>() is { ClickedThisFrame: true })
        {
            return true;
        }

        if (!game.Input.PointerPressed)
        {
            return false;
        }

        if (image.GetComponent<Graphic>() is { enabled: false })
        {
            return false;
        }

        var (hit, _) = game.Ui.HitTest(game.Input.PressPosition);
        for (var t = hit?.transform; t != null; t = t.Parent)
        {
            if (t.gameObject == image)
            {
                return true;
            }
        }

        return false;
    }
}
