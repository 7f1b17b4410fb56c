using SchoolBus.Engine.Scenes;

namespace SchoolBus.Engine.UI;

/// <summary>
/// A component on a canvas root whose Start switches on part of its screen (a pop-up's page in the
/// player's language). It names that part beforehand, so a window preparing the scene behind the screen
/// in front rasterises what the first frame shows. Asked on the main thread before the scene is
/// activated, so it may read the game but must change nothing.
/// </summary>
public interface IShownAtStart
{
    void AddShownAtStart(GameRun game, List<GameObject> shown);
}
