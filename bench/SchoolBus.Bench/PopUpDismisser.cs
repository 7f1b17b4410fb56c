using System.Numerics;
using SchoolBus.Engine;

namespace SchoolBus.Bench;

/// <summary>
/// Closes the level's pop-ups as a child would, one tap a couple of frames, so the measured
/// frames are the ones of driving rather than of a paused game behind a dimmer.
/// </summary>
internal sealed class PopUpDismisser(GameRun game)
{
    private static readonly string[] Buttons = ["OkBtn", "Okbtn2", "Okbtn3", "Okbtn4", "Okbtn5"];
    private Vector2? pressed;
    private int frame;

    /// <summary>Call before each frame: queues the press or the release of a tap on an open pop-up's button.</summary>
    public void BeforeFrame()
    {
        if (pressed is { } at)
        {
            game.Input.QueuePointer(at, false);
            pressed = null;
            return;
        }

        // Looking the buttons up walks the whole town: a few times a second is quick enough for a child.
        if (frame++ % 15 != 0)
        {
            return;
        }

        foreach (var name in Buttons)
        {
            if (game.Find(name) is { } go && game.Ui.CenterOf(go) is { } centre && game.Ui.HitTest(centre).Button?.gameObject == go)
            {
                game.Input.QueuePointer(centre, true);
                pressed = centre;
                return;
            }
        }
    }
}
