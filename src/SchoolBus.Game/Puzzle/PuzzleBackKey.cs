using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Core;

namespace SchoolBus.Game.Puzzle;

/// <summary>The back key, or the puzzle's home button, leaves a puzzle for the level map.</summary>
public sealed class PuzzleBackKey : Component
{
    protected override void Update()
    {
        if (Game.Input.BackPressed)
        {
            Leave(string.Empty);
        }
    }

    /// <summary>Button handler of the home button; the command is not needed.</summary>
    public void Leave(string command) => Game.Scenes.Load(SceneNames.LevelSelection);
}
