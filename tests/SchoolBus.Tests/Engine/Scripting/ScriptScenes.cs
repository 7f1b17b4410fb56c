/*
 * Builds the small games that the script tests drive. Catalog names three scenes, Create makes a
 * test game from them, and Play parses a script and runs it against that game through a headless
 * host. Play needs a game from Create first, since it takes both the game and its clock from
 * there. The menu's buttons leave traces that a test can read afterwards: a loaded scene, a log
 * line, a time scale of zero or a quit.
 */
using System.Numerics;
using SchoolBus.Engine.Input;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Scripting;
using SchoolBus.Engine.UI;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Engine.Scripting;

/// <summary>
/// A menu with a few buttons, a hidden pop-up and a button under a sheet; a level; and a scene
/// whose component throws. Centres in reference pixels (origin top left): Play (440, 300), Pause (840, 400).
/// </summary>
internal static class ScriptScenes
{
    public const string Source = "test.play";

    public static TestGame Create() => TestGame.Create(catalog: Catalog());

    public static ScriptResult Play(TestGame t, string script) =>
        ScriptRunner.Run(ScriptParser.Parse(script, Source), new HeadlessHost(t.Game, t.Clock));

    public static SceneCatalog Catalog() => new SceneCatalog()
        .Add("Menu", BuildMenu)
        .Add("Level", s => s.Create("Road"))
        .Add("Broken", s => s.Create("Faulty").AddComponent<Faulty>());

    private static void BuildMenu(Scene s)
    {
        var canvas = s.Create("Canvas");
        canvas.AddComponent<RectTransform>().Stretch();
        canvas.AddComponent<Canvas>();

        var title = Widget(canvas, "Title", new Vector2(0, 300), new Vector2(600, 100));
        title.AddComponent<Label>().text = "Hello";

        // Positions are offsets from the canvas centre with y upwards, while reference pixels run
        // down from the top left. With the centre at (640, 400), (-200, 100) gives x 640 - 200 =
        // 440 and y 400 - 100 = 300.
        Button(canvas, "Play", new Vector2(-200, 100), b => b.Game.Scenes.Load("Level"));
        Button(canvas, "Pause", new Vector2(200, 0), b =>
        {
            b.Game.Time.timeScale = 0;
            b.Game.Log.Write("paused");
        });
        Button(canvas, "Quit", new Vector2(0, -200), b => b.Game.Quit());

        var popup = Widget(canvas, "Popup", Vector2.Zero, new Vector2(800, 600));
        Button(popup, "Close", Vector2.Zero, b => b.Game.Log.Write("closed"));
        // Switched off only after Close is in place, so the button exists but starts out under an
        // inactive parent.
        popup.SetActive(false);

        // Later children take taps first, so the sheet covers the button below it.
        Button(canvas, "Hidden", new Vector2(0, -320), _ => { });
        // At the same centre, 300 x 120 reaches 50 pixels past the 200 x 80 button on the left and
        // right and 20 above and below, so no point of the button is left uncovered.
        Widget(canvas, "Sheet", new Vector2(0, -320), new Vector2(300, 120)).AddComponent<Image>();

        s.Create("Keys").AddComponent<KeyRecorder>();
    }

    private static GameObject Widget(GameObject parent, string name, Vector2 at, Vector2 size)
    {
        var go = parent.CreateChild(name);
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = size;
        rt.anchoredPosition = at;
        return go;
    }

    private static void Button(GameObject parent, string name, Vector2 at, Action<Button> onClick)
    {
        // Kept in a local so that the handler can be given the button itself, which is how the
        // lambdas in BuildMenu reach Game.
        var button = Widget(parent, name, at, new Vector2(200, 80)).AddComponent<Button>();
        button.onClick = _ => onClick(button);
    }

    /// <summary>Counts back presses and the frames D is held.</summary>
    public sealed class KeyRecorder : Component
    {
        public int BackPresses { get; private set; }

        public int FramesHeldD { get; private set; }

        public int QPresses { get; private set; }

        protected internal override void Update()
        {
            var input = Game.Input;
            BackPresses += input.BackPressed ? 1 : 0;
            QPresses += input.GetKeyDown(Key.Q) ? 1 : 0;
            FramesHeldD += input.GetKey(Key.D) ? 1 : 0;
        }
    }

    private sealed class Faulty : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("wheel fell off");
    }
}
