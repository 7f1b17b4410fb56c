using Raylib_cs;
using SchoolBus.Desktop;
using SchoolBus.Desktop.RaylibHost;
using SchoolBus.Game.Core;
using SchoolBus.Tests.Desktop.ThreeD;
using SchoolBus.Tests.Desktop.Window;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Desktop.RaylibHost;

/// <summary>
/// A player's start, with the game launched and its first screen begun while the window opens, against
/// the game launched in the open window: the first frame must come out the same, pixel for pixel.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class FirstScreenWindowTests(DisplayServer display) : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("schoolbus-first-screen").FullName;

    [SkippableTheory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_first_frame_made_while_the_window_opens_is_the_one_made_in_the_open_window(int language)
    {
        Skip.If(display.Display == null, display.Reason);
        NativeDisplay.Use(display.Display!);

        var inWindow = FirstFrame($"in-window-{language}", language, ahead: false);
        var ahead = FirstFrame($"ahead-{language}", language, ahead: true);

        Assert.Equal((SceneNames.Startup, 1), (ahead.Scene, ahead.Frames));
        Assert.Equal((inWindow.Scene, inWindow.Frames), (ahead.Scene, ahead.Frames));
        Assert.Equal(inWindow.Texts, ahead.Texts);
        Assert.True(inWindow.Pixels.SequenceEqual(ahead.Pixels), "the first frames differ in their pixels");
    }

    [SkippableFact]
    public void A_players_window_is_held_to_its_frame_rate_and_hands_the_view_over_in_one_piece_and_an_unheld_one_in_parts()
    {
        Skip.If(display.Display == null, display.Reason);
        NativeDisplay.Use(display.Display!);
        var data = Path.Combine(dir, "held");
        Directory.CreateDirectory(data);
        var (launcher, window) = Open(new AppOptions { Windowed = true, DataDir = data }, ahead: false);
        using (launcher)
        using (window)
        {
            Assert.False(window.World.FlushAhead);
            window.LimitFrameRate(0);
            Assert.True(window.World.FlushAhead);
            window.LimitFrameRate(60);
            Assert.False(window.World.FlushAhead);
        }
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// The window as a player's start opens it, or the game set up first and the window opened over it.
    /// Straight after another window closed the display may refuse the next one for a moment; only a
    /// display that keeps refusing skips the test.
    /// </summary>
    private static (GameLauncher, GameWindow) Open(AppOptions options, bool ahead)
    {
        for (var attempt = 1; ; attempt++)
        {
            GameLauncher? launcher = null;
            try
            {
                if (ahead)
                {
                    var window = SchoolBus.Desktop.Program.OpenWindow(options, out var opened);
                    return (opened, window);
                }

                launcher = new GameLauncher(options);
                return (launcher, new GameWindow(launcher));
            }
            catch (InvalidOperationException ex) when (ex.Message == GameWindow.NoWindow)
            {
                launcher?.Dispose();
                Skip.If(attempt == 3, "needs a window: the display gave none");
                Thread.Sleep(250 * attempt);
            }
        }
    }

    private (string Scene, long Frames, string Texts, byte[] Pixels) FirstFrame(string name, int language, bool ahead)
    {
        var data = Path.Combine(dir, name);
        Directory.CreateDirectory(data);
        var prefs = SchoolBus.Engine.Storage.Preferences.Open(data, new ListLog(), new SchoolBus.Engine.Services.SystemClock());
        prefs.SetInt(PrefKeys.SelectedLanguage, language);
        prefs.Flush();
        var options = new AppOptions { Windowed = true, DataDir = data };
        var (launcher, window) = Open(options, ahead);
        using (launcher)
        using (window)
        {
            window.Launch();
            window.Step(1f / 60f, readInput: false);
            var png = Path.Combine(dir, name + ".png");
            window.Screenshot(png);
            var pixels = ImageBytes.Take(Raylib.LoadImage(png));
            return (window.Game.Scenes.Active.name, window.Game.Time.frameCount, File.ReadAllText(Path.ChangeExtension(png, ".texts.json")), pixels);
        }
    }
}
