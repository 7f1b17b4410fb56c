using System.Text;
using SchoolBus.Engine.Storage;

namespace SchoolBus.Engine.Scripting;

/// <summary>Reads and parses a script file.</summary>
public static class ScriptLoader
{
    /// <summary>Far more than any script needs; a file this big is not one.</summary>
    public const int MaxScriptBytes = 4 * 1024 * 1024;

    /// <summary>The parsed script; throws <see cref="ScriptSyntaxException"/> when it is missing, unreadable or wrong.</summary>
    /// <remarks>Only a regular file is read: a pipe would wait for a writer for ever.</remarks>
    public static PlayScript Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        StoredRead read;
        try
        {
            read = RegularFileReader.Read(path, MaxScriptBytes);
        }
        catch (ArgumentException ex)
        {
            throw new ScriptSyntaxException(path, null, $"cannot read the script: {ex.Message}", ex);
        }

        return read.Kind switch
        {
            StoredReadKind.Missing => throw new ScriptSyntaxException(path, null, "no such script file"),
            StoredReadKind.Refused => throw new ScriptSyntaxException(path, null, $"cannot read the script: {read.Problem}"),
            _ => ScriptParser.Parse(Decode(read.Bytes!), path),
        };
    }

    // As File.ReadAllText does: a byte order mark picks the encoding, else UTF-8.
    private static string Decode(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
