using System.Numerics;
using SchoolBus.Engine.Audio;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Art;
using SchoolBus.Game.Art.PuzzleScreens;
using SchoolBus.Game.Art.Sounds;
using SchoolBus.Game.Puzzle;

namespace SchoolBus.Game.Scenes;

/// <summary>The big animal-face button that opens the next puzzle, for any screen's canvas.</summary>
public static class PuzzleDoorButton
{
    public const float Size = 170;

    /// <summary>Puts the button at <paramref name="position"/> from <paramref name="anchor"/> in <paramref name="parent"/>, <paramref name="size"/> across (<see cref="Size"/> when 0).</summary>
    public static PuzzleDoor Place(Transform parent, Vector2 anchor, Vector2 position, float size = 0)
    {
        var side = size > 0 ? size : Size;
        var faces = Enum.GetValues<PuzzleAnimal>().Select(PuzzleArt.Face).ToList();
        var holder = Widgets.Box(parent, "PuzzleDoor", anchor, position, new Vector2(side, side));
        var door = holder.AddComponent<PuzzleDoor>();
        door.Puzzles = PuzzleScene.Order;
        door.Faces = faces;
        door.Audio = holder.AddComponent<AudioSource>();
        door.ClickSound = SoundIds.Click;
        var button = Widgets.Button(holder.transform, "PuzzleBtn", "Puzzle", faces[0], Widgets.Center, Vector2.Zero, new Vector2(side, side), door.Open);
        door.Face = button.GetComponent<Image>();
        return door;
    }
}
