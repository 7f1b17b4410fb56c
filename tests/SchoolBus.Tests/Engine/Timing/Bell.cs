using SchoolBus.Engine.Scenes;

namespace SchoolBus.Tests.Engine.Timing;

/// <summary>Notes the game time of every call of its methods, for delayed calls by name.</summary>
internal sealed class Bell : Component
{
    public List<float> Rings { get; } = new();

    public int Others { get; private set; }

    public void Ring() => Rings.Add(Game.Time.time);

    public void Other() => Others++;
}
