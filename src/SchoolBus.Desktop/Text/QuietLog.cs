using SchoolBus.Engine.Services;

namespace SchoolBus.Desktop.Text;

/// <summary>A log that keeps nothing: for throwaway work whose findings the real run meets and logs again.</summary>
internal sealed class QuietLog : ILog
{
    public void Write(string message)
    {
    }
}
