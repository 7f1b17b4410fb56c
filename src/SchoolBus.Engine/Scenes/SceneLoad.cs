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

    /// <summary>0 while building, 0.9 once built and waiting for activation, 1 when active.</summary>
    /// <remarks>Moves only at the end of a frame, when the scene manager looks at the build, never halfway through one.</remarks>
    public float progress => isDone ? 1f : Built != null ? 0.9f : 0f;

    public bool isDone { get; internal set; }

    /// <summary>Dropped by a scene change or a failed build: it will never become active.</summary>
    internal bool Cancelled { get; private set; }

    /// <summary>The build under way; null once it has been seen to end or the load is dropped.</summary>
    internal Task<Scene>? Build { get; private set; }

    /// <summary>The finished scene, waiting for activation.</summary>
    internal Scene? Built { get; private set; }

    internal void Finished(Scene scene)
    {
        Built = scene;
        Build = null;
    }

    internal void Activated()
    {
        isDone = true;
        Built = null;
    }

    /// <summary>Lets go of the build and the scene, so a dropped level does not stay in memory.</summary>
    internal void Cancel()
    {
        Cancelled = true;
        Build = null;
        Built = null;
    }
}
