using System.Numerics;
using SchoolBus.Engine.Physics;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Services;
using SchoolBus.Game;
using SchoolBus.Game.Core;
using SchoolBus.Game.Puzzle;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Puzzle;

/// <summary>A puzzle scene opened headless, with a pointer that presses, slides and lets go in window pixels.</summary>
internal sealed class PuzzleRun : IDisposable
{
    private PuzzleRun(TestGame t) => T = t;

    public TestGame T { get; }

    public PuzzleMAnager Board => T.Object("Main Camera").GetComponent<PuzzleMAnager>()!;

    /// <summary>The real game with a plain level map to come back to, whether or not the game has its own yet.</summary>
    public static TestGame Game(IRandomSource? random = null)
    {
        var catalog = GameSetup.CreateCatalog();
        if (!catalog.Contains(SceneNames.LevelSelection))
        {
            catalog.Add(SceneNames.LevelSelection, scene => scene.Create("LevelMap"));
        }

        return TestGame.Create(catalog: catalog, random: random);
    }

    /// <summary>Opens <paramref name="scene"/>; a null variant leaves "DeerPuzzleCount" as the store has it.</summary>
    public static PuzzleRun Open(string scene, int? variant = 1, int language = 1, IRandomSource? random = null, TestGame? game = null)
    {
        var t = game ?? Game(random);
        if (variant is { } v)
        {
            t.Prefs.SetInt(PrefKeys.DeerPuzzleCount, v);
        }

        t.Prefs.SetInt(PrefKeys.SelectedLanguage, language);
        t.Game.Scenes.Load(scene);
        t.Frames(2);
        return new PuzzleRun(t);
    }

    public GameObject Piece(int k) => Board.StoreAnimlsPieces[k - 1];

    public bool Placed(int k) => Piece(k).GetComponent<BoxCollider2D>() is { enabled: false };

    public Vector3 Target(int k) => Piece(k).GetComponent<PuzzleCollisionCheck>()!.TargetPos;

    /// <summary>Where a world point shows in the window (origin top left).</summary>
    public Vector2 PixelOf(Vector3 world)
    {
        var camera = Camera.Main(T.Game)!;
        var screen = T.Game.Screen;
        var perUnit = screen.height / (2 * camera.orthographicSize);
        var eye = camera.transform.position;
        return new Vector2((screen.width / 2f) + ((world.X - eye.X) * perUnit), (screen.height / 2f) - ((world.Y - eye.Y) * perUnit));
    }

    public Vector2 PieceAt(int k) => PixelOf(Piece(k).transform.position);

    public Vector2 SlotAt(int k) => PixelOf(Target(k));

    public void Press(Vector2 px)
    {
        T.Game.Input.QueuePointer(px, true);
        T.Frames(1);
    }

    /// <summary>Slides the held pointer to <paramref name="to"/>, at most <paramref name="step"/> pixels a frame.</summary>
    public void Slide(Vector2 from, Vector2 to, float step = 20)
    {
        var frames = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / step));
        for (var i = 1; i <= frames; i++)
        {
            T.Game.Input.QueuePointerMove(Vector2.Lerp(from, to, i / (float)frames));
            T.Frames(1);
        }
    }

    public void Release(Vector2 px)
    {
        T.Game.Input.QueuePointer(px, false);
        T.Frames(1);
    }

    /// <summary>Drags piece <paramref name="k"/> to its slot plus <paramref name="miss"/> pixels, lets go, and waits two frames.</summary>
    public void Drop(int k, Vector2 miss = default)
    {
        var from = PieceAt(k);
        var to = SlotAt(k) + miss;
        Press(from);
        Slide(from, to);
        Release(to);
        T.Frames(2);
    }

    public void Dispose() => T.Dispose();
}
