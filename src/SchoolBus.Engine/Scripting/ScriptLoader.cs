namespace SchoolBus.Engine.Scripting;

/// <summary>Reads and parses a script file.</summary>
public static class ScriptLoader
{
    /// <summary>The parsed script; throws <see cref="ScriptSyntaxException"/> when it is missing, unreadable or wrong.</summary>
    public static PlayScript Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new ScriptSyntaxException(path, null, "no such script file", ex);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new ScriptSyntaxException(path, null, $"cannot read the script: {ex.Message}", ex);
        }

        return ScriptParser.Parse(text, path);
    }
}
