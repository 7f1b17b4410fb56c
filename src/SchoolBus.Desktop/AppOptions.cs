namespace SchoolBus.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record AppOptions
{
    public bool Headless { get; init; }

    public string? ScriptPath { get; init; }

    public string? TracePath { get; init; }

    public string? DataDir { get; init; }

    public bool Windowed { get; init; }

    public ulong? Seed { get; init; }

    public bool Verbose { get; init; }

    /// <summary>A scene to start in instead of the first one, with the stored preferences.</summary>
    public string? Scene { get; init; }

    /// <summary>Base location of the ad configuration (http, https or file), in place of the settings' one.</summary>
    public string? AdsBase { get; init; }

    /// <summary>Where the start's milestones are noted, for the start bench; null in a player's run.</summary>
    public StartupTimeline? Timeline { get; init; }

    /// <summary>The user's settings file: $XDG_CONFIG_HOME/schoolbus/settings.json, else ~/.config/schoolbus/settings.json.</summary>
    public string ResolveSettingsFile() =>
        Path.Combine(XdgHome("XDG_CONFIG_HOME", ".config"), "schoolbus", "settings.json");

    /// <summary>Where the preferences live: --data-dir, else $XDG_DATA_HOME/schoolbus, else ~/.local/share/schoolbus.</summary>
    public string ResolveDataDir() =>
        DataDir ?? Path.Combine(XdgHome("XDG_DATA_HOME", ".local/share"), "schoolbus");

    /// <summary>What chose the data folder, for messages about it: the option, the variable, or the home folder.</summary>
    public string DataDirSource =>
        DataDir != null ? "--data-dir" : IsRootedVariable("XDG_DATA_HOME") ? "XDG_DATA_HOME" : "the home folder";

    /// <summary>Where the log goes: DIR/logs with --data-dir, else $XDG_STATE_HOME/schoolbus.</summary>
    public string ResolveLogDir() =>
        DataDir != null ? Path.Combine(DataDir, "logs") : Path.Combine(XdgHome("XDG_STATE_HOME", ".local/state"), "schoolbus");

    private static string XdgHome(string variable, string fallback)
    {
        if (IsRootedVariable(variable))
        {
            return Environment.GetEnvironmentVariable(variable)!;
        }

        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), fallback);
    }

    private static bool IsRootedVariable(string variable)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        return !string.IsNullOrWhiteSpace(value) && Path.IsPathRooted(value);
    }
}
