namespace SchoolBus.Engine.Scenes;

/// <summary>
/// What the host does for a scene built in the background before it may be shown: GPU uploads, the
/// first rasterising of its texts. A built scene is activated only once its preparation is ready, so
/// the first frame that shows it costs no more than any other; the open scene runs on meanwhile.
/// </summary>
/// <remarks>
/// The scene is inert until activation (nothing runs it), so the work may read it from worker threads;
/// it must not change it: the scene wakes from what its build gathered. Called on the main thread at the
/// end of a frame.
/// </remarks>
public interface IScenePreparation
{
    /// <summary>The scene's build has finished; its work may start.</summary>
    void Begin(Scene scene);

    /// <summary>Whether everything the scene needs before it is shown is done.</summary>
    bool IsReady(Scene scene);

    /// <summary>Does what is left at once: replayed runs activate on the frame the build allows, whatever the machine.</summary>
    void Finish(Scene scene);

    /// <summary>The scene will never be shown: its pending work is dropped and what it made let go.</summary>
    void Drop(Scene scene);
}
