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

    /// <summary>The user's settings file: $XDG_CONFIG_HOME/schoolbus/settings.json, else ~/.config/schoolbus/settings.json.</summary>
    public string ResolveSettingsFile() =>
        Path.Combine(XdgHome("XDG_CONFIG_HOME", ".config"), "schoolbus", "settings.json");

    /// <summary>Where the preferences live: --data-dir, else $XDG_DATA_HOME/schoolbus, else ~/.local/share/schoolbus.</summary>
    public string ResolveDataDir() =>
        DataDir ?? Path.Combine(XdgHome("XDG_DATA_HOME", ".local/share"), "schoolbus");

    /// <summary>Where the log goes: DIR/logs with --data-dir, else $XDG_STATE_HOME/schoolbus.</summary>
    public string ResolveLogDir() =>
        DataDir != null ? Path.Combine(DataDir, "logs") : Path.Combine(XdgHome("XDG_STATE_HOME", ".local/state"), "schoolbus");

    private static string XdgHome(string variable, string fallback)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrWhiteSpace(value) && Path.IsPathRooted(value))
        {
            return value;
        }

        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), fallback);
    }
}
