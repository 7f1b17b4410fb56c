using SchoolBus.Engine.Scripting;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Scripts;

/// <summary>Every scripted play under Scripts/ runs headless against the real game and ends with exit 0.</summary>
public sealed class PlayScriptsTests
{
    /// <summary>The comment line that gives a script a real downloader.</summary>
    public const string UsesConfiguration = "# uses: the shipped ad configuration";

    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "Scripts");

    public static TheoryData<string> Files
    {
        get
        {
            var data = new TheoryData<string>();
            foreach (var file in Directory.EnumerateFiles(Folder, "*.play", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                data.Add(Path.GetRelativePath(Folder, file));
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Script_plays_to_its_end(string file)
    {
        var path = Path.Combine(Folder, file);
        var play = ScriptLoader.Load(path);

        // A script that plays with the shipped ad configuration reads it from the game's content.
        var downloads = File.ReadLines(path).Any(l => l.Trim() == UsesConfiguration) ? new ContentDownloader() : null;
        using var game = TestGame.Create(downloads: downloads);

        var result = ScriptRunner.Run(play, new HeadlessHost(game.Game, game.Clock));

        Assert.True(result.Succeeded, result.Message + "\nlog:\n" + string.Join('\n', game.Log.Lines.TakeLast(10)));
    }
}
