/*
 * Checks that levels open into a playable scene: the chosen bus, the tagged parts, the camera and
 * the on-screen controls. Most tests go through LevelRun, which supplies the starting preferences,
 * including the bus number, and then look at the active scene. The catalog test needs no running
 * game, and the spawner test builds a small scene of its own so that activatebus can be watched
 * alone. Bus numbers run from 1 to 8, while the spawner's list counts from 0.
 */
using SchoolBus.Engine.Physics;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Scripting;
using SchoolBus.Game;
using SchoolBus.Game.Core;
using SchoolBus.Game.Level;
using SchoolBus.Game.Level.Build;
using SchoolBus.Game.Level.Controls;
using SchoolBus.Game.Level.Data;
using SchoolBus.Game.Level.Setup;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Level.Build;

public sealed class LevelSceneTests
{
    /// <summary>
    /// Pairs each level with one bus instead of testing all combinations: index 0 gets bus 1, index
    /// 7 gets bus 8 and index 8 starts again at bus 1.
    /// </summary>
    public static TheoryData<string, int> Levels()
    {
        var data = new TheoryData<string, int>();
        for (var i = 0; i < LevelNames.All.Count; i++)
        {
            // Every bus comes round a few times over the levels.
            data.Add(LevelNames.All[i], (i % 8) + 1);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_level_builds_with_the_chosen_bus_its_tagged_parts_and_its_controls(string name, int bus)
    {
        using var game = LevelRun.Open(name, LevelRun.Launched(bus));

        Assert.Empty(game.Game.Errors);
        var spawner = game.Object(LevelScene.BusName).GetComponent<InstBus>()!;
        Assert.Equal(8, spawner.Buses.Count);
        // Collects the indexes of all active buses, so it fails on a second visible bus as well as
        // on the wrong one. Bus 3 must give exactly [2].
        Assert.Equal([bus - 1], Enumerable.Range(0, 8).Where(i => spawner.Buses[i].activeSelf));

        // Inactive objects are left out because the seven buses not chosen are still in the scene;
        // the single-match checks below are about what is live.
        var objects = game.Game.Scenes.Active.AllObjects().Where(o => o.activeInHierarchy).ToList();
        var player = Assert.Single(objects, o => o.CompareTag(Tags.Player));
        Assert.NotNull(player.GetComponent<Rigidbody>());
        Assert.NotNull(player.GetComponent<BoxCollider>());
        var front = Assert.Single(objects, o => o.CompareTag(Tags.FrontCheck));
        Assert.True(front.GetComponent<BoxCollider>()!.isTrigger);
        // The front check has to hang under the player's own root, or it would not travel with the
        // bus.
        Assert.Same(player.transform, front.transform.root);
        Assert.Single(objects, o => o.name == ObjectNames.BusTrigger && o.transform.root == player.transform);

        var camera = Camera.Main(game.Game);
        Assert.NotNull(camera);
        Assert.False(camera.orthographic);

        foreach (var part in new[] { "Buttons1", "Buttons2", "Health1", "Health2", "Health3", "Pause", "Horn", "Gas", "Brake", "CameraButton" })
        {
            Assert.True(game.IsActive(part), $"{part} is not shown in {name}");
        }

        Assert.False(game.IsActive(ObjectNames.LoadingPage));
        Assert.False(game.IsActive("PauseObj"));
        Assert.NotNull(game.Game.Get<IAutopilot>());
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.DriveMode));
    }

    [Theory]
    [InlineData(6)]
    [InlineData(8)]
    public void The_chase_camera_keeps_the_same_gap_behind_a_short_and_a_long_bus(int bus)
    {
        using var game = LevelRun.Open(prefs: LevelRun.Launched(bus));
        var model = game.Object(LevelScene.BusName).GetComponent<BusFit>()!.Model!;
        var heading = game.Car().Heading;
        // Takes the model's origin as the middle of its length, so half the length back along
        // local z is the rear: a 12-long bus has it at z = -6.
        var rear = model.transform.TransformPoint(new System.Numerics.Vector3(0, 0, -model.Length / 2));
        var camera = game.Object(ObjectNames.MainCamera).transform.position;

        // Projecting onto the heading measures only the distance along the road; the camera's
        // height and any sideways offset drop out. Measuring from the rear, not the centre, is
        // what makes the gap comparable between bus lengths.
        Assert.Equal(BusFit.ChaseGap, System.Numerics.Vector3.Dot(rear - camera, heading), 0.3f);
    }

    [Fact]
    public void The_levels_follow_the_first_two_places_of_the_build_list()
    {
        var catalog = GameSetup.CreateCatalog();

        Assert.Equal(SceneNames.Startup, catalog.NameAt(0));
        Assert.Equal(SceneNames.LanguageLoading, catalog.NameAt(1));
        foreach (var name in LevelNames.All)
        {
            Assert.True(catalog.Contains(name), name);
            // Places 0 and 1 belong to the two scenes checked above, so a level's index must be 2
            // or more.
            Assert.True(catalog.BuildIndexOf(name) > 1, name);
        }
    }

    [Fact]
    public void A_level_builds_in_the_background_as_the_driver_intro_loads_it()
    {
        using var game = TestGame.Create(LevelRun.Launched());
        var load = game.Game.Scenes.LoadAsync("Level7")!;
        // Activation is allowed before the wait begins, since the wait is for Level7 to become the
        // active scene.
        load.allowSceneActivation = true;
        game.RunUntilScene("Level7", 5);

        Assert.Empty(game.Game.Errors);
        Assert.True(game.IsActive("Buttons1"));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(8)]
    public void The_second_spawner_shows_the_same_bus(int bus)
    {
        var catalog = new SceneCatalog().Add("Garage", scene =>
        {
            var holder = scene.Create("Spawner");
            var spawner = holder.AddComponent<activatebus>();
            // All eight models start inactive, so one that is active later can only have been
            // switched on by the spawner.
            var models = Enumerable.Range(1, 8).Select(n =>
            {
                var model = scene.Create("Bus" + n + "Obj");
                model.SetActive(false);
                return model;
            }).ToArray();
            (spawner.Bus1Obj, spawner.Bus2Obj, spawner.Bus3Obj, spawner.Bus4Obj) = (models[0], models[1], models[2], models[3]);
            (spawner.Bus5Obj, spawner.Bus6Obj, spawner.Bus7Obj, spawner.Bus8Obj) = (models[4], models[5], models[6], models[7]);
        });
        using var game = TestGame.Create(LevelRun.Launched(bus), catalog: catalog);
        game.Game.Scenes.Load("Garage");
        // The load takes effect at the end of the first frame and components start in the second,
        // so one frame would be too few.
        game.Frames(2);

        // The suffix filter keeps the models and skips the Spawner object. For bus 5 the whole
        // result must be the single name Bus5Obj.
        Assert.Equal(["Bus" + bus + "Obj"], game.Game.Scenes.Active.AllObjects().Where(o => o.name.EndsWith("Obj", StringComparison.Ordinal) && o.activeSelf).Select(o => o.name));
    }
}
