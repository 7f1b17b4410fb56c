using System.Numerics;
using SchoolBus.Engine.Physics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Storage;
using SchoolBus.Game.Core;
using SchoolBus.Game.Level.Intro;
using SchoolBus.Game.Scenes;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Level.Intro;

/// <summary>
/// The driver intro on its own: the real "Loading" scene with only the scenes a test names
/// beside it, so a level that is not there leaves the intro running for as long as the test likes.
/// </summary>
internal static class IntroRun
{
    public static TestGame Open(int introDone, int level = 1, int bus = 1, int language = 1, params string[] scenes)
    {
        var catalog = new SceneCatalog().Add(SceneNames.Loading, LoadingScene.Build);
        foreach (var name in scenes)
        {
            catalog.Add(name, s => s.Create(name + "Marker"));
        }

        var prefs = Preferences.InMemory();
        prefs.SetInt(PrefKeys.IntroLevelIsDone, introDone);
        prefs.SetInt(PrefKeys.SelectedLevel, level);
        prefs.SetInt(PrefKeys.SelectedBusNo, bus);
        prefs.SetInt(PrefKeys.SelectedLanguage, language);
        var game = TestGame.Create(prefs, catalog: catalog);
        game.Game.Scenes.Load(SceneNames.Loading);

        // The scene opens at the end of the first frame; its components start in the second.
        game.Frames(2);
        return game;
    }

    public static DriverDoorOpen Door(this TestGame game) => game.Object("DoorVolume").GetComponent<DriverDoorOpen>()!;

    public static GameObject Driver(this TestGame game) => game.Object(DriverDoorOpen.DriverName);

    /// <summary>Puts a walker just outside the door volume and steps it in, as walking there would.</summary>
    public static void StepIntoDoor(this TestGame game, GameObject walker)
    {
        var centre = LoadingScene.DoorVolumeCentre with { Y = 0 };
        walker.transform.position = centre + new Vector3(0, 0, -2.5f);
        game.Frames(2);
        walker.GetComponent<CharacterController>()!.Move(new Vector3(0, 0, 2.5f));
        game.Frames(2);
    }
}
