using System.Numerics;
using Raylib_cs;
using SchoolBus.Desktop;
using SchoolBus.Desktop.RaylibHost;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Art.Models;
using SchoolBus.Game.Core;
using SchoolBus.Tests.Desktop.ThreeD;
using SchoolBus.Tests.Desktop.Window;
using SchoolBus.Tests.Support;
using Camera = SchoolBus.Engine.Rendering.Camera;

namespace SchoolBus.Tests.Desktop.RaylibHost;

/// <summary>
/// The same scenes loaded round after round in the real window: once the first round has filled what is
/// kept a run on purpose, what the window holds on the GPU at the end of a round (on the menu, after every
/// cache that lets go by time has had its time) is the same every round.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class HostResourcesWindowTests(DisplayServer display) : IDisposable
{
    /// <summary>A bus built without the run's bus cache, as a scene may: its liveries are painted anew each load, under the same ids.</summary>
    private const string Repainted = "RepaintedBusTest";

    private const float FrameTime = 1f / 60f;

    /// <summary>Longer than the window keeps anything no longer drawn (the 2D textures' 600 frames and their sweep).</summary>
    private const int SettleFrames = 720;

    private const int Rounds = 4;

    private readonly string dir = Directory.CreateTempSubdirectory("schoolbus-host-resources").FullName;

    [SkippableFact]
    public void Loading_the_same_scenes_again_leaves_the_windows_gpu_resources_as_the_first_round_did()
    {
        Skip.If(display.Display == null, display.Reason);
        NativeDisplay.Use(display.Display!);
        using var launcher = new GameLauncher(new AppOptions { Windowed = true, DataDir = dir, ScriptPath = "host resources test", Seed = 1 });
        using var window = Open(launcher);
        var game = launcher.Game;
        game.Prefs.SetInt(PrefKeys.IntroLevelIsDone, 1);
        game.Prefs.SetInt(PrefKeys.SelectedLevel, 5);
        game.Scenes.Catalog.Add(Repainted, BuildRepainted, inBuildList: false);
        // As in a player's window: scenes are built in the background and prepared by the window before they open.
        game.Scenes.WaitForBackgroundLoads = false;

        var ends = new List<HostResources>();
        var pictures = new List<byte[]>();
        for (var round = 0; round < Rounds; round++)
        {
            Open(window, Repainted, () => game.Scenes.Load(Repainted));
            Steps(window, 30);
            Assert.True(window.World.LastDrewView, "the repainted bus's scene should draw its 3D view");
            pictures.Add(Picture(window, Path.Combine(dir, $"repainted-{round}.png")));

            Open(window, SceneNames.BusSelection, () => game.Scenes.Load(SceneNames.BusSelection));
            Steps(window, 30);

            // The way the level map opens a level: the driver intro, which loads it behind itself.
            Open(window, SceneNames.Level(5), () => game.Scenes.LoadAsync(SceneNames.Loading)!.allowSceneActivation = true);
            Steps(window, 60);

            Open(window, SceneNames.Menu, () => game.Scenes.Load(SceneNames.Menu));
            Steps(window, SettleFrames);
            ends.Add(window.Resources);
        }

        // The first round is the first visit of each screen (the menu's first showing differs from the later ones).
        Assert.True(ends[1].Textures > 0 && ends[1].Programs > 0, $"the first rounds should have left the kept textures and programs: {ends[1]}");
        for (var round = 2; round < Rounds; round++)
        {
            Assert.Equal(ends[1], ends[round]);
        }

        // Each load's own livery shows as an earlier load's did; from the second round on, since the level
        // leaves its sky and fog settings to the scenes after it.
        for (var round = 2; round < Rounds; round++)
        {
            Assert.True(pictures[1].AsSpan().SequenceEqual(pictures[round]), $"the repainted bus looks different in round {round + 1}");
        }
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>A bus of painted livery seen close up, under a sun.</summary>
    private static void BuildRepainted(Scene scene)
    {
        var stand = scene.Create("Stand");
        var bus = BusModels.Build(stand.transform, 2);
        bus.SetActive(true);

        var sun = scene.Create("Sun");
        sun.transform.localRotation = Orientation.Look(new Vector3(0.45f, -1f, 0.6f));
        sun.AddComponent<Light>().intensity = 0.7f;

        var cam = scene.Create("Main Camera");
        cam.tag = Camera.MainCameraTag;
        var eye = new Vector3(7f, 3f, -9f);
        cam.transform.localPosition = eye;
        cam.transform.localRotation = Orientation.Look(new Vector3(0, 1.2f, 0) - eye);
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 50;
        camera.nearClip = 0.3f;
        camera.farClip = 200;
    }

    /// <summary>Straight after another window closed the display may refuse the next one for a moment; only a display that keeps refusing skips the test.</summary>
    private static GameWindow Open(GameLauncher launcher)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return new GameWindow(launcher);
            }
            catch (InvalidOperationException ex) when (ex.Message == GameWindow.NoWindow)
            {
                Skip.If(attempt == 3, "needs a window: the display gave none");
                Thread.Sleep(250 * attempt);
            }
        }
    }

    private static void Open(GameWindow window, string scene, Action load)
    {
        load();
        for (var f = 0; f < 3600 && window.Game.Scenes.Active.name != scene; f++)
        {
            window.Step(FrameTime, readInput: false);
        }

        Assert.Equal(scene, window.Game.Scenes.Active.name);
    }

    private static void Steps(GameWindow window, int frames)
    {
        for (var f = 0; f < frames; f++)
        {
            window.Step(FrameTime, readInput: false);
        }
    }

    private static byte[] Picture(GameWindow window, string path)
    {
        window.Screenshot(path);
        return ImageBytes.Take(Raylib.LoadImage(path));
    }
}
