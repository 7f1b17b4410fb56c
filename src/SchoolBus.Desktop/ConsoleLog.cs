using SchoolBus.Engine.Services;

namespace SchoolBus.Desktop;

/// <summary>Writes every log line to the file log and, with --verbose, to standard error too.</summary>
internal sealed class ConsoleLog(ILog file, bool verbose) : ILog
{
    public void Write(string message)
    {
        file.Write(message);
        if (verbose)
        {
            try
            {
                Console.Error.WriteLine(message);
            }
            catch (IOException)
            {
                // Standard error on a full disk or a closed pipe: the file log has the line.
            }
        }
    }
}
