namespace SchoolBus.Engine.Scenes;

/// <summary>A scene being built in the background; it replaces the open scene once ready and allowed.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string sceneName, Task<Scene> build)
    {
        this.sceneName = sceneName;
        Build = build;
    }

    public string sceneName { get; }

    /// <summary>When false the built scene waits; turning it on lets it replace the open scene at the end of a frame.</summary>
    public bool allowSceneActivation { get; set; } = true;

    /// <summary>0 to 0.9 while building, 0.9 once built and waiting for activation, 1 when active.</summary>
    public float progress => isDone ? 1f : Build.IsCompleted ? 0.9f : 0f;

    public bool isDone { get; internal set; }

    internal Task<Scene> Build { get; }

    internal bool Cancelled { get; set; }
}
