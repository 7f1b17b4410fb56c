/*
 * Taps the driver's buttons in a running level and checks what each one changes: drive mode,
 * indicators, head lights, horn and camera view. A test compares the stored preference, the car's
 * state or the lamp itself with the pictures on the buttons, since these have to agree after a
 * tap. Several checks depend on elapsed time, because the gear change waits for a low speed and
 * the indicator lamps blink in a two-second cycle.
 */
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Vehicles;
using SchoolBus.Game.Art.Sounds;
using SchoolBus.Game.Core;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Level.Controls;

public sealed class SwitchesTests
{
    [Fact]
    public void Reverse_and_drive_switch_the_drive_mode_and_their_pictures()
    {
        using var game = LevelRun.Open("Level2");
        Assert.True(game.IsActive("GreenDrive"));
        Assert.True(game.IsActive("RedRev"));

        game.Tap("RevActiv");
        // The preference holds the chosen mode, 0 for reverse and 1 for drive. The car's gear is a
        // separate value that can lag behind the choice while the bus is rolling.
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.DriveMode));
        Assert.True(game.IsActive("RedDrive"));
        Assert.True(game.IsActive("GreenRev"));

        game.Tap("DriveActiv");
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.DriveMode));
        Assert.True(game.IsActive("GreenDrive"));
        Assert.False(game.IsActive("GreenRev"));
    }

    [Fact]
    public void Reverse_waits_until_the_bus_has_slowed_below_walking_pace()
    {
        using var game = LevelRun.Open("Level2");
        var car = game.Car();
        game.PressOn("Gas");
        game.Seconds(3);
        game.ReleasePointer();
        Assert.True(car.ForwardSpeed > 1);

        game.Tap("RevActiv");
        // Gas is pressed again after the tap to show that the bus keeps its forward gear at speed,
        // even though reverse has been asked for.
        game.PressOn("Gas");
        game.Frames(10);
        Assert.Equal(DriveGear.Forward, car.Gear);
        Assert.True(car.ForwardSpeed > 1);
        game.ReleasePointer();

        // Braking brings the speed down, and the next press of the gas then drives backwards.
        // Reverse is not tapped a second time, so the earlier choice must have been kept.
        game.PressOn("Brake");
        game.Seconds(3);
        game.ReleasePointer();
        game.PressOn("Gas");
        game.Seconds(2);
        Assert.Equal(DriveGear.Reverse, car.Gear);
        Assert.True(car.ForwardSpeed < -0.5f);
        game.ReleasePointer();
    }

    [Fact]
    public void Left_while_the_right_blinks_stops_the_right_lamp_and_Right_then_starts_it_with_one_press()
    {
        using var game = LevelRun.Open("Level2");
        game.Tap("Righti");
        game.Seconds(1.5f);
        Assert.True(game.IsActive("RightIndicatorOn"));

        game.Tap("Lefti");
        // No seconds pass between the tap and this reading, so the right lamp has to go dark with
        // the tap and not at its next blink.
        Assert.Equal(0f, Lamp(game, "IndicatorRightBus1").intensity);
        Assert.True(game.IsActive("RightIndicatorOff"));
        Assert.False(game.IsActive("RightIndicatorOn"));
        Assert.True(game.IsActive("LeftIndicatorOn"));

        game.Tap("Righti");
        Assert.True(game.IsActive("RightIndicatorOn"));
        Assert.True(game.IsActive("LeftIndicatorOff"));
        Assert.True(game.Car().RightIndicatorOn);
    }

    [Fact]
    public void Left_twice_leaves_the_left_lamp_dark_and_its_pictures_unlit()
    {
        using var game = LevelRun.Open("Level2");
        game.Tap("Lefti");
        game.Seconds(1.2f);
        game.Tap("Lefti");
        // The wait is longer than one full blink of two seconds, so a blink step left over from
        // the first tap would have had time to run.
        game.Seconds(2.5f);

        Assert.Equal(0f, Lamp(game, "IndicatorLeftBus1").intensity);
        Assert.True(game.IsActive("LeftIndicatorOff"));
        Assert.False(game.IsActive("LeftIndicatorOn"));
    }

    [Fact]
    public void An_indicator_blinks_a_second_lit_and_a_second_dark()
    {
        using var game = LevelRun.Open("Level2");
        game.Tap("Lefti");
        var lamp = Lamp(game, "IndicatorLeftBus1");
        var seen = new List<float>();

        // Half-way through each second, away from the moments the lamp switches.
        game.Seconds(0.5f);
        for (var s = 0; s < 4; s++)
        {
            game.Seconds(1);
            seen.Add(lamp.intensity);
        }

        // The samples fall about 1.5, 2.5, 3.5 and 4.5 seconds after the tap. Neighbours lie in
        // opposite halves of the blink, and samples two seconds apart in the same half. Which half
        // comes first is left open.
        Assert.Contains(1f, seen);
        Assert.Contains(0f, seen);
        Assert.NotEqual(seen[0], seen[1]);
        Assert.Equal(seen[0], seen[2]);
    }

    [Fact]
    public void The_light_button_switches_the_selected_bus_head_lights_and_its_pictures()
    {
        using var game = LevelRun.Open(prefs: LevelRun.Launched(bus: 3));
        Assert.False(game.Object("BlobLightProjectorBus3").activeSelf);
        Assert.True(game.IsActive("LightOff"));

        game.Tap("Light");
        Assert.True(game.Object("BlobLightProjectorBus3").activeSelf);
        Assert.True(game.IsActive("LightOn"));
        Assert.False(game.IsActive("LightOff"));

        game.Tap("Light");
        Assert.False(game.Object("BlobLightProjectorBus3").activeSelf);
        Assert.True(game.IsActive("LightOff"));
    }

    [Theory]
    [InlineData("IntroLevel", new[] { SoundIds.Horn, SoundIds.HornToot })]
    [InlineData("Level2", new[] { SoundIds.Horn })]
    public void One_horn_press_sounds_the_horn_and_in_the_tutorial_level_a_second_voice(string level, string[] heard)
    {
        using var game = LevelRun.Open(level);
        var history = game.Game.Audio.OneShotHistory;
        var before = history.Count;

        game.Tap("Horn");

        // Skipping the earlier entries leaves out sounds played while the level opened. Both sides
        // are sorted, so the two voices may start in either order, but an extra or missing sound
        // fails.
        Assert.Equal(heard.Order(StringComparer.Ordinal), history.Skip(before).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_horn_sounds_even_with_sounds_switched_off()
    {
        var prefs = LevelRun.Launched();
        // The test takes 1 as the off setting for both preferences, despite their names, and
        // stores it before the level opens.
        prefs.SetInt(PrefKeys.SoundOn, 1);
        prefs.SetInt(PrefKeys.MusicOn, 1);
        using var game = LevelRun.Open(prefs: prefs);
        var before = game.Game.Audio.OneShotHistory.Count;

        game.Tap("Horn");

        Assert.Contains(SoundIds.Horn, game.Game.Audio.OneShotHistory.Skip(before));
    }

    [Fact]
    public void The_camera_button_cycles_the_follow_views()
    {
        using var game = LevelRun.Open("Level2");
        var cameras = game.Object("Main Camera").GetComponent<CameraManager>()!;
        var seen = new List<int> { cameras.CurrentView };
        // Three taps and the starting view give four entries; the last equals the first, which
        // proves that the cycle wraps round.
        for (var i = 0; i < 3; i++)
        {
            game.Tap("CameraButton");
            seen.Add(cameras.CurrentView);
        }

        Assert.Equal([CameraManager.ChaseView, CameraManager.HighView, CameraManager.FarView, CameraManager.ChaseView], seen);
    }

    private static Light Lamp(TestGame game, string name) => game.Object(name).GetComponent<Light>()!;
}
