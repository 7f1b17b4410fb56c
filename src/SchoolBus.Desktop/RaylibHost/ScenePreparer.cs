using System.Diagnostics;
using SchoolBus.Desktop.ThreeD;
using SchoolBus.Engine;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Desktop.RaylibHost;

/// <summary>
/// The window's work for a scene built in the background, before it is shown: the town merged on a
/// worker, its batches, meshes and textures uploaded, its screens' pictures and texts rasterised, a
/// few milliseconds a frame behind the screen in front (the loading screen, the driver intro).
/// </summary>
internal sealed class ScenePreparer : IScenePreparation
{
    /// <summary>Milliseconds of preparation a frame: a fraction of a software-drawn frame, so the screen in front keeps its pace.</summary>
    public const double BudgetMilliseconds = 3;

    private readonly GameRun game;
    private readonly WorldRenderer world;
    private readonly UiRenderer ui;
    private readonly UploadQueue queue;
    private readonly HashSet<Type> compiled = new();

    public ScenePreparer(GameRun game, WorldRenderer world, UiRenderer ui)
    {
        this.game = game;
        this.world = world;
        this.ui = ui;
        var clock = Stopwatch.StartNew();
        queue = new UploadQueue(() => clock.Elapsed.TotalMilliseconds, Failed);
    }

    public void Begin(Scene scene)
    {
        var warming = CodeWarmUp.Start(scene, compiled);
        world.Prepare(game, scene, queue);

        // Texts are measured and drawn once their code is compiled, and the scene opens only after: either
        // sooner would compile it here, in a frame of the screen in front. A replayed run, which opens at
        // once, does not wait for it.
        queue.Add(scene, mayWait =>
        {
            if (!warming.IsCompleted && !mayWait)
            {
                return UploadStep.Waiting;
            }

            ui.Prepare(scene, queue);
            return UploadStep.Done;
        });
    }

    public bool IsReady(Scene scene) => !queue.HasWork(scene);

    public void Finish(Scene scene) => queue.Finish(scene);

    public void Drop(Scene scene)
    {
        queue.Drop(scene);
        world.Withdraw(scene);
    }

    /// <summary>This frame's share of the work; call while drawing.</summary>
    public void Run() => queue.Run(BudgetMilliseconds);

    private void Failed(object owner, Exception ex) =>
        game.Log.Write($"Preparing scene '{owner}' went wrong ({ex.GetType().Name}: {ex.Message}); it is shown as it is.");
}
