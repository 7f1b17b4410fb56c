using SchoolBus.Bench;
using SchoolBus.Tests.Desktop.Window;

namespace SchoolBus.Tests.Desktop;

/// <summary>The real executable, killed at random moments while it saves every frame.</summary>
public sealed class DurabilityTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("schoolbus-kills").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [SkippableFact]
    public void After_any_kill_the_main_file_parses_and_the_backup_is_never_newer()
    {
        Skip.IfNot(File.Exists(GameProcess.GameDll), "needs the built game next to the tests");
        Skip.If(OperatingSystem.IsWindows(), "a kill there is not a SIGKILL");

        var outcomes = SaveKills.Run(GameProcess.GameDll, root, kills: 30, seed: 7, parallel: 4);

        Assert.All(outcomes, o => Assert.True(o.Fault == null, $"run {o.Run}: {o.Fault}"));

        // The kills landed among saves, not after the script had ended.
        Assert.Contains(outcomes, o => o.Backup >= 0);
        Assert.All(outcomes, o => Assert.InRange(o.Main, 1, 3999));
    }
}
