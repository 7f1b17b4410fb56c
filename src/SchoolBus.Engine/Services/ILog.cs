namespace SchoolBus.Engine.Services;

/// <summary>The game's log: debug lines that carry no behaviour.</summary>
public interface ILog
{
    void Write(string message);
}
