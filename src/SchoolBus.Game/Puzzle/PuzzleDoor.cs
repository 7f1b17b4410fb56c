using SchoolBus.Engine.Audio;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Core;

namespace SchoolBus.Game.Puzzle;

/// <summary>
/// The way into the puzzles: a button that opens the animals in turn (deer, duck, fox, squirrel,
/// then round again), its face showing the animal that comes next. The turn outlives the run.
/// </summary>
public sealed class PuzzleDoor : Component
{
    /// <summary>The puzzle scenes in the order they are opened.</summary>
    public IReadOnlyList<string> Puzzles { get; set; } = [];

    /// <summary>The face of each puzzle's animal, in the same order.</summary>
    public IReadOnlyList<string> Faces { get; set; } = [];

    public Image? Face { get; set; }

    public AudioSource? Audio { get; set; }

    public string? ClickSound { get; set; }

    protected override void Start()
    {
        if (Face != null && Turn() is var turn && turn < Faces.Count)
        {
            Face.sprite = Faces[turn];
        }
    }

    /// <summary>Button handler: a click, then the next puzzle a moment later so the click is heard.</summary>
    public void Open(string command)
    {
        if (Puzzles.Count == 0 || IsInvoking(nameof(OpenNext)))
        {
            return;
        }

        SceneAudio.Click(Audio, ClickSound, Game.Prefs);
        Invoke(nameof(OpenNext), 0.25f);
    }

    public void OpenNext()
    {
        var turn = Turn();
        Game.Prefs.SetInt(PrefKeys.PuzzleDoorTurn, (turn + 1) % Puzzles.Count);
        Game.Scenes.Load(Puzzles[turn]);
    }

    /// <summary>The stored turn; anything out of range (a damaged or older file) starts again at the first.</summary>
    private int Turn()
    {
        var turn = Game.Prefs.GetInt(PrefKeys.PuzzleDoorTurn);
        return turn >= 0 && turn < Math.Max(1, Puzzles.Count) ? turn : 0;
    }
}
