using SchoolBus.Engine.Scenes;

namespace SchoolBus.Engine.UI;

/// <summary>
/// A component on a canvas root that switches on parts of its screen later in the scene (a tutorial's
/// pop-ups, each with its page in the player's language). It names the parts the player will meet, so a
/// window preparing the scene rasterises them with it rather than on the frame each first opens. Asked
/// on the main thread before the scene is activated, so it may read the game but must change nothing.
/// </summary>
public interface IShownLater
{
    void AddShownLater(GameRun game, List<GameObject> shown);
}
