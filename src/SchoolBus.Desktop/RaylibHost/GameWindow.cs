using System.Text.Json;
using Raylib_cs;
using SchoolBus.Desktop.Sound;
using SchoolBus.Desktop.Sprites;
using SchoolBus.Desktop.Text;
using SchoolBus.Desktop.ThreeD;
using SchoolBus.Engine;
using SchoolBus.Engine.Input;
using SchoolBus.Engine.Rendering;

namespace SchoolBus.Desktop.RaylibHost;

/// <summary>The desktop window: owns the Raylib context, feeds input in, draws each frame and applies screen wishes.</summary>
public sealed class GameWindow : IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 800;
    public const int MinWidth = ScreenState.MinWidth;
    public const int MinHeight = ScreenState.MinHeight;

    /// <summary>What raylib may print itself: its warnings (a failing GL call), never its chatter.</summary>
    internal const TraceLogLevel NativeLogLevel = TraceLogLevel.Warning;
    /// <summary>The message when the window system gives no window (no display, or one that refused).</summary>
    public const string NoWindow = "no window could be opened: is there a display?";

    private const float MaxFrameTime = 0.1f;
    private const int PlayerFps = 60;
    private static readonly Color Sky = new(135, 206, 250, 255);

    private readonly GameLauncher launcher;
    private readonly RaylibInput input = new();
    private readonly TextRasterizer text;
    private readonly UiRenderer ui;
    private readonly RaylibAudioOutput audio;
    private readonly WorldRenderer world;
    private readonly ScenePreparer preparer;
    private StartupTimeline? timeline;
    private bool launchedAhead;
    private bool frameAhead;
    private bool fullScreen;
    // Made at the first screenshot: the serializer's set-up held a player's window back at every start.
    private JsonSerializerOptions? reportJson;

    public GameWindow(GameLauncher launcher)
        : this(launcher.Options, () => new FirstScreen(launcher, launch: false))
    {
    }

    /// <summary>
    /// Opens the window first and only then waits for <paramref name="awaitFirstScreen"/>: the game and the
    /// window's 2D drawing can be put together on another thread while the window system starts.
    /// </summary>
    internal GameWindow(AppOptions options, Func<FirstScreen> awaitFirstScreen)
    {
        timeline = options.Timeline;
        // The 3D renderer holds nothing of the GL context until it first draws: it is made on a worker while
        // the window system starts, which on this thread held either the window or the first frame back.
        var making = Task.Run(() => new WorldRenderer());
        Raylib.SetTraceLogLevel(NativeLogLevel);
        // A script plays as fast as the machine draws; a player gets the display's pace. No multisampling:
        // the UI comes antialiased from Skia and the 3D view through its own edge filter, far cheaper in software GL.
        var scripted = options.ScriptPath != null;
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (scripted ? 0 : ConfigFlags.VSyncHint));
        if (!DisplayProbe.CanOpen())
        {
            throw new InvalidOperationException(NoWindow);
        }

        timeline?.Mark("display found");
        Raylib.InitWindow(DefaultWidth, DefaultHeight, "School Bus");
        if (!Raylib.IsWindowReady())
        {
            // Every later call, closing it too, would reach a window that is not there.
            throw new InvalidOperationException(NoWindow);
        }

        Raylib.SetWindowMinSize(MinWidth, MinHeight);

        // Escape is the game's back key; only closing the window ends the game.
        Raylib.SetExitKey(KeyboardKey.Null);
        timeline?.Mark("window open");
        world = making.GetAwaiter().GetResult();
        LimitFrameRate(scripted ? 0 : PlayerFps);
        FirstScreen first;
        try
        {
            first = awaitFirstScreen();
        }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }

        timeline?.Mark("game and renderers taken over");
        launcher = first.Launcher;
        text = first.Text;
        ui = first.Ui;
        launchedAhead = first.Launched;
        frameAhead = first.Launched;
        audio = first.Audio.GetAwaiter().GetResult();
        timeline?.Mark("sound opened");
        if (!audio.IsAudible && !options.Verbose)
        {
            // With --verbose the log line has said it already.
            Console.Error.WriteLine("No sound device: the game plays without sound (the log has the details).");
        }
        Game.Audio.Output = audio;
        Game.Scenes.WaitForBackgroundLoads = scripted;
        preparer = new ScenePreparer(Game, world, ui);
        Game.Scenes.Preparation = preparer;
        SyncSize();
        timeline?.Mark("window ready");
    }

    public GameRun Game => launcher.Game;

    /// <summary>The 3D view's renderer, for the benchmarks' triangle and draw-call counts.</summary>
    public WorldRenderer World => world;

    /// <summary>What the window's caches hold on the GPU now, for the soak benchmark and its test.</summary>
    public HostResources Resources => world.Resources + ui.Resources;

    /// <summary>Pixels the last frame's 2D calls covered, for the benchmarks.</summary>
    public double Last2DPixels => ui.LastPixels;

    /// <summary>The scene a launch opens instead of the first one (--scene), or null.</summary>
    public string? StartScene => launcher.Options.Scene;

    public bool CloseRequested => Raylib.WindowShouldClose() || Game.QuitRequested;

    /// <summary>
    /// Holds the window to <paramref name="fps"/> frames a second, or none with 0. A held frame has time to
    /// spare, so the 3D view goes to the driver in one piece: with a software driver every hand-over wakes
    /// all its raster threads, and on a busy machine each wake-up is another chance to miss the frame's slot.
    /// </summary>
    public void LimitFrameRate(int fps)
    {
        Raylib.SetTargetFPS(fps);
        world.FlushAhead = fps <= 0;
    }

    /// <summary>Plays until the player closes the window or quits from the game.</summary>
    public void RunInteractive()
    {
        Launch();
        while (!CloseRequested)
        {
            Step(MathF.Min(Raylib.GetFrameTime(), MaxFrameTime), readInput: true);
        }
    }

    /// <summary>
    /// Launches the game (in <see cref="StartScene"/>), unless it was launched while the window opened; the
    /// first <see cref="Step"/> then draws the first frame that was run then.
    /// </summary>
    public void Launch()
    {
        if (launchedAhead)
        {
            launchedAhead = false;
            return;
        }

        Game.Launch(StartScene);
    }

    /// <summary>One frame: input, the game's frame, the screen's wishes, drawing.</summary>
    public void Step(float dt, bool readInput)
    {
        if (frameAhead)
        {
            // The game's first frame was run while the window opened: this one only draws it.
            frameAhead = false;
        }
        else
        {
            if (readInput)
            {
                input.Poll(Game.Input);
                if (Raylib.IsKeyPressed(KeyboardKey.F11))
                {
                    Game.Screen.fullScreen = !Game.Screen.fullScreen;
                }
            }

            SyncSize();
            Game.Frame(dt);
        }

        ApplyScreenWishes();
        Raylib.BeginDrawing();
        Mark("first game frame");

        // Before this frame's drawing: the swap has seen the last one through, so an upload that makes
        // the driver catch up (mipmaps) waits for nothing.
        preparer.Run();
        Mark("first preparation");
        Draw();
        Raylib.EndDrawing();
        Mark("first frame swapped");
        timeline = null;
    }

    /// <summary>Draws the current frame again and saves it as a PNG, with a report of every label beside it.</summary>
    public void Screenshot(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        Raylib.BeginDrawing();
        Draw();
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            if (!Raylib.ExportImage(image, full))
            {
                throw new IOException($"Could not write the screenshot '{full}'.");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        File.WriteAllText(Path.ChangeExtension(full, ".texts.json"), JsonSerializer.Serialize(ui.Labels, reportJson ??= new() { WriteIndented = true }));
    }

    private void Draw()
    {
        // Each clears the screen only when it draws: a kept 2D layer covers it whole, and a clear under it is a full pass wasted.
        world.Draw(Game, Sky);
        Mark("first 3D draw");
        ui.Draw(world.LastDrewView, Sky);
        Mark("first 2D draw");
    }

    /// <summary>Notes a milestone of the first frame when the start is being timed.</summary>
    private void Mark(string name) => timeline?.Mark(name);

    /// <summary>
    /// Reads the window's size, first growing it back to the minimum: the minimum given to the
    /// window system is only a hint, which a desktop without a window manager ignores.
    /// </summary>
    private void SyncSize()
    {
        var (w, h) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (!fullScreen && !Raylib.IsWindowFullscreen() && (w < MinWidth || h < MinHeight))
        {
            Raylib.SetWindowSize(Math.Max(w, MinWidth), Math.Max(h, MinHeight));
            (w, h) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }

        Game.Screen.width = Math.Max(1, w);
        Game.Screen.height = Math.Max(1, h);
    }

    private void ApplyScreenWishes()
    {
        if (Game.Screen.requestedSize is { } size)
        {
            Game.Screen.requestedSize = null;
            Raylib.SetWindowSize(size.Width, size.Height);
            SyncSize();
        }

        if (launcher.Options.Windowed || Game.Screen.fullScreen == fullScreen)
        {
            return;
        }

        // Borderless full screen keeps the desktop's mode, so switching is quick and safe on any monitor.
        Raylib.ToggleBorderlessWindowed();
        fullScreen = Game.Screen.fullScreen;
        Game.Log.Write(fullScreen ? "Entered full screen." : "Left full screen.");
    }

    public void Dispose()
    {
        Game.Scenes.Preparation = null;
        launcher.Prefs.Flush();
        ui.Dispose();
        world.Dispose();
        audio.Dispose();
        text.Dispose();
        Raylib.CloseWindow();
    }
}
