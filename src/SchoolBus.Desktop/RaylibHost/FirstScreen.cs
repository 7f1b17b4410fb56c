using SchoolBus.Desktop.Sound;
using SchoolBus.Desktop.Sprites;
using SchoolBus.Desktop.Text;

namespace SchoolBus.Desktop.RaylibHost;

/// <summary>
/// What the window's 2D drawing needs, made on the thread that set the game up while the window system
/// starts on its own: the rasterisers and the renderer, and for a player's start the game launched and
/// its first screen's pictures begun and texts laid out. The window takes it over once it is open.
/// </summary>
internal sealed class FirstScreen : IDisposable
{
    public FirstScreen(GameLauncher launcher, bool launch)
    {
        Launcher = launcher;

        // The sound device opens and the clips are made and loaded on a thread of their own meanwhile.
        var sounds = launcher.Game.Sounds ?? throw new InvalidOperationException("The game has no sounds.");
        Audio = Task.Run(() => new RaylibAudioOutput(new ClipsSideBySide(sounds), launcher.Log));
        Text = new TextRasterizer(launcher.Log);
        try
        {
            Ui = new UiRenderer(launcher.Game, Text, new SpriteRasterizer(Text, launcher.Log));
            if (launch)
            {
                // The launch's first frame builds the first scene, as the window's first frame would: with no
                // time gone by (the window has drawn nothing yet) and no input, for there is no window to read.
                launcher.Game.Launch(launcher.Options.Scene);
                launcher.Game.Frame(0);
                Launched = true;
                launcher.Options.Timeline?.Mark("game's first frame");
                Ui.BeginFirstFrame();
                launcher.Options.Timeline?.Mark("first screen begun");
            }
        }
        catch
        {
            Ui?.Dispose();
            Text.Dispose();
            CloseAudio();
            throw;
        }
    }

    public GameLauncher Launcher { get; }

    public TextRasterizer Text { get; }

    public UiRenderer Ui { get; }

    /// <summary>The sound output being made; the window waits for it where it first needs it.</summary>
    public Task<RaylibAudioOutput> Audio { get; }

    /// <summary>Whether the game was launched here and its first frame run: the window's launch and first frame then only show it.</summary>
    public bool Launched { get; }

    /// <summary>For a window that never opened: everything made here, the game's run with it.</summary>
    public void Dispose()
    {
        Ui.Dispose();
        Text.Dispose();
        CloseAudio();
        Launcher.Dispose();
    }

    private void CloseAudio()
    {
        try
        {
            Audio.GetAwaiter().GetResult().Dispose();
        }
        catch (Exception)
        {
            // Already on the way out with another failure, or none at all: its own is not the one to report.
        }
    }
}
