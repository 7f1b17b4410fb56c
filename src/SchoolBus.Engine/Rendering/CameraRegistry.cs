namespace SchoolBus.Engine.Rendering;

/// <summary>The cameras of a game that are enabled on active objects, in the order they were switched on.</summary>
internal sealed class CameraRegistry
{
    public List<Camera> Enabled { get; } = new();
}
