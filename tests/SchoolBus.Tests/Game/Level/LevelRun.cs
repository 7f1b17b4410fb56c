using System.Numerics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Storage;
using SchoolBus.Engine.Vehicles;
using SchoolBus.Game.Core;
using SchoolBus.Game.Level;
using SchoolBus.Game.Level.Build;
using SchoolBus.Game.Level.Controls;
using SchoolBus.Game.Level.Data;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Level;

/// <summary>Opens a level straight away, as the driver intro would, with a launched store.</summary>
internal static class LevelRun
{
    public static Preferences Launched(int bus = 1, int steering = 1)
    {
        var prefs = Preferences.InMemory();
        prefs.SetInt(PrefKeys.MusicOn, 0);
        prefs.SetInt(PrefKeys.SoundOn, 0);
        prefs.SetInt(PrefKeys.ControltypeSelected, steering);
        prefs.SetInt(PrefKeys.SelectedBusNo, bus);
        for (var n = 1; n <= 8; n++)
        {
            prefs.SetInt(PrefKeys.BusColor(n), 1);
        }

        return prefs;
    }

    /// <summary>
    /// Opens <paramref name="scene"/> as level selection would ("SelectedLevel" stored) and, unless told not to,
    /// closes its opening pop-up with its OK button, so the level is running. With <paramref name="levelOnly"/>
    /// the game holds no other scene, so the level stays open after it asks for its result screen.
    /// </summary>
    public static TestGame Open(string scene = "Level1", Preferences? prefs = null, bool closeOpeningPopUp = true, bool levelOnly = false)
    {
        var store = prefs ?? Launched();
        if (LevelNames.TryGetNumber(scene, out var number) && number > 0)
        {
            store.SetInt(PrefKeys.SelectedLevel, number);
        }

        var game = TestGame.Create(store, catalog: levelOnly ? new SceneCatalog().Add(scene, LevelScene.For(scene)) : null);
        game.Game.Scenes.Load(scene);
        game.Frames(2);
        Assert.Equal(scene, game.Game.Scenes.Active.name);
        if (closeOpeningPopUp)
        {
            game.Tap(scene == "IntroLevel" ? "OkBtn" : "Okbtn2");
            Assert.Equal(1f, game.Game.Time.timeScale);
        }

        return game;
    }

    public static InGameUiController Ui(this TestGame game) =>
        game.Object("Canvas").GetComponent<InGameUiController>() ?? throw new Xunit.Sdk.XunitException("no InGameUiController on Canvas");

    public static CarController Car(this TestGame game) => game.Object(LevelScene.BusName).GetComponent<CarController>()!;

    /// <summary>Presses the pointer on an active object and keeps it down.</summary>
    public static void PressOn(this TestGame game, string name)
    {
        var go = game.Game.Find(name) ?? throw new Xunit.Sdk.XunitException($"no active '{name}'");
        game.Game.Input.QueuePointer(game.Game.Ui.CenterOf(go)!.Value, true);
        game.Frames(1);
    }

    public static void ReleasePointer(this TestGame game)
    {
        game.Game.Input.QueuePointer(game.Game.Input.PointerPosition, false);
        game.Frames(1);
    }

    /// <summary>Window pixels at an angle (degrees, anticlockwise from the right, as on a clock face turned) about an object's centre.</summary>
    public static Vector2 Around(this TestGame game, string name, float degrees, float radius)
    {
        var centre = game.Game.Ui.CenterOf(game.Object(name))!.Value;
        var r = degrees * MathF.PI / 180f;

        // Window y grows downwards.
        return centre + new Vector2(MathF.Cos(r) * radius, -MathF.Sin(r) * radius);
    }
}
