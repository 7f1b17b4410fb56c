using SchoolBus.Engine.Storage;

namespace SchoolBus.Desktop;

/// <summary>
/// Checks the paths the command line (and the environment) name before anything uses them, so a bad one gets
/// one line naming the option and the reason instead of a stack trace.
/// </summary>
public static class CommandLinePaths
{
    /// <summary>A folder the game will create if needed: null when usable, else the reason.</summary>
    public static string? FolderProblem(string path)
    {
        if (NameProblem(path, "folder") is { } name)
        {
            return name;
        }

        if (File.Exists(path))
        {
            return $"'{path}' is a file, not a folder";
        }

        return UnderAFile(path) is { } file ? $"'{path}' is under '{file}', which is a file" : null;
    }

    /// <summary>A file the game will write (created or replaced): null when usable, else the reason.</summary>
    public static string? OutputFileProblem(string path)
    {
        if (NameProblem(path, "file") is { } name)
        {
            return name;
        }

        if (Directory.Exists(path))
        {
            return $"'{path}' is a folder, not a file";
        }

        if (UnderAFile(path) is { } file)
        {
            return $"'{path}' is under '{file}', which is a file";
        }

        return RegularFileReader.NotRegular(path) is { } kind ? $"'{path}': {kind}" : null;
    }

    /// <summary>A file the game will read: null when usable, else the reason.</summary>
    public static string? InputFileProblem(string path)
    {
        if (NameProblem(path, "file") is { } name)
        {
            return name;
        }

        if (Directory.Exists(path))
        {
            return $"'{path}' is a folder, not a file";
        }

        return RegularFileReader.NotRegular(path) is { } kind ? $"'{path}': {kind}" : null;
    }

    private static string? NameProblem(string path, string what) =>
        path.Length == 0 ? $"the {what} name is empty"
        : path.Contains('\0', StringComparison.Ordinal) ? $"the {what} name holds a NUL character"
        : null;

    /// <summary>The nearest existing ancestor of <paramref name="path"/> when it is a file, else null.</summary>
    private static string? UnderAFile(string path)
    {
        var full = Path.GetFullPath(path);
        for (var at = Path.GetDirectoryName(full); !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
        {
            if (Directory.Exists(at))
            {
                return null;
            }

            if (File.Exists(at))
            {
                return at;
            }
        }

        return null;
    }
}
