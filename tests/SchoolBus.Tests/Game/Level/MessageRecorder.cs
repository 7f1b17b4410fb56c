using SchoolBus.Engine.Scenes;

namespace SchoolBus.Tests.Game.Level;

/// <summary>Stands in for a stop controller or a walker: notes the frame of every "MoveTowardsBus" and "EnterIntoBus" it hears.</summary>
internal sealed class MessageRecorder : Component
{
    public List<int> MoveTowardsBusFrames { get; } = new();

    public List<int> EnterIntoBusFrames { get; } = new();

    public List<float> EnterIntoBusTimes { get; } = new();

    public void MoveTowardsBus() => MoveTowardsBusFrames.Add(Game.Time.frameCount);

    public void EnterIntoBus()
    {
        EnterIntoBusFrames.Add(Game.Time.frameCount);
        EnterIntoBusTimes.Add(Game.Time.time);
    }
}
