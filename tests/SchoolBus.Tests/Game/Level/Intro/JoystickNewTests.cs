/*
 * Drives the intro's on-screen stick with queued pointer and key input and checks how the driver
 * walks, turns and stops. The tests open the intro for a level that is not in the catalog, so no
 * level load cuts the walk short. Input is only queued, so frames must be stepped before its
 * effect can be read. Stick x becomes world z and stick y becomes world x.
 */
using System.Numerics;
using SchoolBus.Engine.Input;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Art.Models;
using SchoolBus.Game.Level.Intro;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Level.Intro;

public sealed class JoystickNewTests
{
    /// <summary>Drags of the knob in canvas units (y up), beyond the rim or inside it, and the stick they make.</summary>
    [Theory]
    [InlineData(0, 300, 0, -1)]
    [InlineData(300, 0, 1, 0)]
    [InlineData(0, -300, 0, 1)]
    [InlineData(-51, -51, -0.5, 0.5)]
    public void Dragging_the_knob_gives_its_offset_as_a_share_of_the_radius_and_walks_the_driver_that_way(float dx, float dy, float x, float y)
    {
        using var game = IntroRun.Open(introDone: 1, level: 99);
        game.Seconds(0.2f);
        var stick = Stick(game);
        // The expected values rest on this radius: a drag of -51 gives 51 / 102 = 0.5, while 300
        // lies beyond the rim and is held to 1. The y value has the opposite sign to the drag, so
        // pulling up gives -1.
        Assert.Equal(102, stick.Radious, 3);
        var start = game.Driver().transform.position;

        var centre = game.Game.Ui.CanvasToWindow(stick.initPos);
        game.Game.Input.QueuePointer(centre, true);
        // The press gets a frame of its own, so the knob is already held when the pointer moves
        // away.
        game.Frames(1);
        game.Game.Input.QueuePointerMove(game.Game.Ui.CanvasToWindow(stick.initPos + new Vector2(dx, dy)));
        game.Frames(30);

        Assert.True(stick.active);
        Assert.Equal(x, stick.xValue, 2);
        Assert.Equal(y, stick.yValue, 2);
        Assert.Equal(1, game.Driver().GetComponent<Animator>()!.GetInteger("Present"));
        var moved = game.Driver().transform.position - start;
        // The axes swap here: an upward drag gives y = -1 and so a walk along -x, and a drag to
        // the right gives x = 1 and a walk along +z.
        var expected = Vector3.Normalize(new Vector3(y, 0, x));
        Assert.True(Vector3.Distance(Vector3.Normalize(moved), expected) < 0.05f, $"moved {moved}, expected along {expected}");
        var facing = Vector3.Transform(Vector3.UnitZ, game.Driver().transform.rotation);
        Assert.True(Vector3.Distance(facing, expected) < 0.05f, $"facing {facing}");

        game.Game.Input.QueuePointer(centre, false);
        // The stick and the driver get 20 frames to come to rest; the next 10 must then leave the
        // position exactly unchanged.
        game.Frames(20);
        var stopped = game.Driver().transform.position;
        game.Frames(10);
        Assert.False(stick.active);
        Assert.Equal(0, stick.xValue, 2);
        Assert.Equal(0, stick.yValue, 2);
        Assert.Equal(stopped, game.Driver().transform.position);
        Assert.Equal(2, game.Driver().GetComponent<Animator>()!.GetInteger("Present"));
    }

    [Theory]
    [InlineData(Key.W, -1, 0)]
    [InlineData(Key.Up, -1, 0)]
    [InlineData(Key.D, 0, 1)]
    [InlineData(Key.S, 1, 0)]
    public void The_keys_push_the_stick_as_a_finger_would_at_three_metres_a_second(Key key, float alongX, float alongZ)
    {
        using var game = IntroRun.Open(introDone: 1, level: 99);
        game.Seconds(0.2f);
        var start = game.Driver().transform.position;

        game.Game.Input.QueueKey(key, true);
        game.Seconds(1);
        game.Game.Input.QueueKey(key, false);
        game.Frames(1);

        var moved = game.Driver().transform.position - start;
        var direction = new Vector3(alongX, 0, alongZ);
        // A second at three metres a second should cover close to 3 m, so the distance along the
        // expected direction must lie between 2.6 and 3.1.
        Assert.True(Vector3.Dot(moved, direction) > 2.6f, $"moved {moved}");
        Assert.True(Vector3.Dot(moved, direction) < 3.1f, $"moved {moved}");
        // The direction has length 1, so the length of the cross product is the distance strayed
        // from the line, here under 5 cm.
        Assert.True(MathF.Abs(Vector3.Cross(moved, direction).Length()) < 0.05f, $"moved {moved}");
    }

    [Fact]
    public void The_driver_stands_still_while_the_game_is_paused_and_behind_a_pop_up()
    {
        using var game = IntroRun.Open(introDone: 1, level: 99);
        game.Seconds(0.2f);
        game.Tap("Pause");
        var start = game.Driver().transform.position;
        game.Game.Input.QueueKey(Key.W, true);
        game.Seconds(1);
        Assert.Equal(start, game.Driver().transform.position);
        game.Game.Input.QueueKey(Key.W, false);

        // A second, separate game with the intro not yet done: after 8.2 s its pop-up is open. The
        // drag of 100 would be almost a full push (100 / 102), yet the stick must not even become
        // active.
        using var first = IntroRun.Open(introDone: 0);
        first.Seconds(8.2f);
        Assert.True(first.IsActive("Popupobj"));
        var stick = Stick(first);
        var before = first.Driver().transform.position;
        first.Game.Input.QueuePointer(first.Game.Ui.CanvasToWindow(stick.initPos), true);
        first.Frames(1);
        first.Game.Input.QueuePointerMove(first.Game.Ui.CanvasToWindow(stick.initPos + new Vector2(0, 100)));
        first.Frames(20);
        Assert.False(stick.active);
        Assert.Equal(before, first.Driver().transform.position);
    }

    private static JoystickNew Stick(TestGame game) => game.Object("DriverControllerBg").GetComponent<JoystickNew>()!;
}
