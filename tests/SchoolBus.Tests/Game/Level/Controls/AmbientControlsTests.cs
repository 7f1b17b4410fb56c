/*
 * Tests two small components, each alone in a scene built for it: the RotateBus turntable and the
 * NewTouch pad. Time and input are driven by hand, with frames of a chosen length for the
 * turntable and queued pointer events for the pad. A queued event is followed by a frame before
 * its effect is read from TouchPadState or from the knob.
 */
using System.Numerics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Level;
using SchoolBus.Game.Level.Controls;
using SchoolBus.Game.Level.Setup;
using SchoolBus.Game.Scenes;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Level.Controls;

public sealed class AmbientControlsTests
{
    [Theory]
    [InlineData(30, 10.5f)]
    [InlineData(60, 21f)]
    public void The_turntable_turns_a_fixed_step_per_frame(int fps, float degreesPerSecond)
    {
        using var game = TestGame.Create(catalog: new SceneCatalog().Add("Show", scene => scene.Create("Stand").AddComponent<RotateBus>()));
        game.Game.Scenes.Load("Show");
        game.Frames(1);
        var stand = game.Object("Stand").transform;
        // Clears whatever turn the first frame gave, so that only the counted frames below are
        // measured.
        stand.localRotation = Quaternion.Identity;

        // Runs one second of game time at either rate. The step is 0.35 degrees a frame whatever
        // the frame's length, so 30 frames give 10.5 and 60 give 21.
        for (var i = 0; i < fps; i++)
        {
            game.Game.Frame(1f / fps);
        }

        // Reads the turn about the vertical axis from the forward vector; the expected value is
        // negative because the stand turns from +z towards -x.
        var yaw = MathF.Atan2(stand.forward.X, stand.forward.Z) * 180f / MathF.PI;
        Assert.Equal(-degreesPerSecond, yaw, 2);
    }

    [Fact]
    public void The_touch_pad_maps_its_area_to_a_unit_direction_and_recentres_on_release()
    {
        using var game = TestGame.Create(catalog: new SceneCatalog().Add("Pad", scene =>
        {
            var canvas = Widgets.Canvas(scene, "Canvas").transform;
            var pad = Widgets.Image(canvas, "Pad", null, Widgets.Center, Vector2.Zero, new Vector2(200, 200));

            // The pad's pivot is its lower right corner.
            var rect = pad.GetComponent<RectTransform>()!;
            // With this pivot the pad lies to the left of and above its anchor, so a pad that
            // measured from its pivot instead of its middle would fail the checks below.
            rect.pivot = new Vector2(1, 0);
            Widgets.Image(pad.transform, "Knob", null, Widgets.Center, Vector2.Zero, new Vector2(60, 60)).raycastTarget = false;
            pad.gameObject.AddComponent<NewTouch>();
        }));
        game.Game.Scenes.Load("Pad");
        game.Frames(1);
        var state = game.Game.State<TouchPadState>();
        Assert.False(state.ClickingPlayerJoystick);

        // The pad spans window x 440..640 and y 200..400 (window y down); its middle maps to the origin.
        game.Game.Input.QueuePointer(new Vector2(540, 300), true);
        game.Frames(1);
        Assert.True(state.ClickingPlayerJoystick);
        Assert.Equal(0f, state.InputVector.X, 3);
        Assert.Equal(0f, state.InputVector.Z, 3);

        // The top right corner is (1, 1), cut back to length 1.
        game.Game.Input.QueuePointerMove(new Vector2(640, 200));
        game.Frames(1);
        // The corner's raw length is about 1.414, so each part becomes about 0.707. The knob then
        // sits near 70.7, which is that share of 100, half the pad's width.
        Assert.Equal(1f, state.InputVector.Length(), 3);
        Assert.Equal(state.InputVector.X, state.InputVector.Z, 3);
        Assert.Equal(0f, state.InputVector.Y);
        var knob = game.Object("Knob").GetComponent<RectTransform>()!;
        Assert.Equal(state.InputVector.X * 100, knob.anchoredPosition.X, 2);

        game.Game.Input.QueuePointer(new Vector2(640, 200), false);
        game.Frames(1);
        Assert.Equal(Vector3.Zero, state.InputVector);
        Assert.Equal(Vector2.Zero, knob.anchoredPosition);
        // Release resets the direction and the knob but leaves this flag set, so it does not tell
        // whether a finger is down now.
        Assert.True(state.ClickingPlayerJoystick);
    }
}
