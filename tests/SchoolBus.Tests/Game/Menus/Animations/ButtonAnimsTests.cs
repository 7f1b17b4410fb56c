/*
 * Checks how ButtonAnims moves, scales and turns an element over time, by sampling real frames
 * instead of calling its inner steps. AnimScene.Open builds a scene with a "Target" and a "Host"
 * that carries the component, sets the fields and runs one frame. Record then steps the game and
 * returns a value with its time for every frame, and At, Dips and Runs turn those samples into a
 * value at a moment, a number of cycles or the lengths of pauses. Timings are compared with small
 * margins, since a change can be seen only at the next frame.
 */
using System.Numerics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Menus.Animations;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Menus.Animations;

public sealed class ButtonAnimsTests
{
    [Fact]
    public void A_zoom_cycle_shrinks_for_half_its_time_holds_then_grows_back_and_pauses_before_the_next()
    {
        using var test = AnimScene.Open(AnimType.ZOOMINOUT, time: 1f, amount: 0.1f, wait: 0.5f, auto: true);

        var samples = test.Record(() => test.Target.transform.localScale.X, 3f);
        // The start is read from the samples and not assumed: the last one before 1 s that is
        // still exactly 1 is the frame just before the shrinking begins.
        var start = samples.Last(s => s.Time < 1f && s.Value == 1f).Time;

        // With time 1 and amount 0.1 the scale goes from 1 to 0.9 in 0.5 s, so 0.95 is the
        // half-way value at 0.25 s. It holds for 0.05 s, grows from 0.55 s to 1.05 s, and rests
        // for 0.5 s until 1.55 s. The checks sit just before and just after these edges.
        Assert.Equal(0.95f, At(samples, start + 0.25f), 2);
        Assert.Equal(0.9f, At(samples, start + 0.5f), 2);
        Assert.Equal(0.9f, At(samples, start + 0.53f), 3);
        Assert.True(At(samples, start + 0.6f) > 0.905f, "the way back has begun by 0.6 s");
        Assert.True(At(samples, start + 1.02f) < 0.999f, "still growing at 1.02 s");
        Assert.Equal(1f, At(samples, start + 1.07f), 4);
        Assert.Equal(1f, At(samples, start + 1.53f), 4);
        Assert.True(At(samples, start + 1.6f) < 0.995f, "the next cycle starts 0.5 s after the last one ended");
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 3)]
    public void Single_shot_plays_one_cycle_where_a_loop_goes_on(bool singleShot, int cycles)
    {
        using var test = AnimScene.Open(AnimType.ZOOMINOUT, time: 1f, amount: 0.1f, wait: 0.5f, auto: true, singleShot: singleShot);

        // One round lasts 1.05 s of movement plus 0.5 s of waiting. In 4.5 s a loop therefore has
        // room for starts at t, t + 1.55 and t + 3.1, but not for a fourth at t + 4.65.
        var samples = test.Record(() => test.Target.transform.localScale.X, 4.5f);

        Assert.Equal(cycles, Dips(samples));
    }

    [Fact]
    public void Stopping_while_a_cycle_waits_ends_it_without_moving_anything_and_clears_the_request()
    {
        // The first cycle waits 1 s, so the stop at 0.5 s arrives while the start is pending and
        // nothing has moved.
        using var test = AnimScene.Open(AnimType.ZOOMINOUT, amount: 0.2f, auto: true, more: x => x.defaultWaitTime = 1f);
        test.Game.Seconds(0.5f);

        test.Anims.StopAnim();
        Assert.True(test.Anims.shouldStopAnim);
        // The request is still set right after the call. It is cleared within these 3 s, which
        // reach well past the moment the waiting cycle was due.
        var samples = test.Record(() => test.Target.transform.localScale.X, 3f);

        Assert.All(samples, s => Assert.Equal(1f, s.Value));
        Assert.False(test.Anims.shouldStopAnim);
    }

    [Fact]
    public void A_stop_with_nothing_pending_stays_asked_so_the_next_start_ends_at_once_and_the_one_after_plays()
    {
        using var test = AnimScene.Open(AnimType.ZOOMINOUT, amount: 0.2f, singleShot: true);

        // No start is pending here, so nothing takes up the request and it outlives the following
        // second.
        test.Anims.StopAnim();
        test.Game.Seconds(1f);
        Assert.True(test.Anims.shouldStopAnim);

        // This start uses up the old request instead of playing, which leaves the flag clear for
        // the next one.
        test.Anims.StartAnim(0.1f);
        var stopped = test.Record(() => test.Target.transform.localScale.X, 1.5f);
        Assert.All(stopped, s => Assert.Equal(1f, s.Value));
        Assert.False(test.Anims.shouldStopAnim);

        test.Anims.StartAnim(0.1f);
        var played = test.Record(() => test.Target.transform.localScale.X, 1.5f);
        Assert.Equal(1, Dips(played));
    }

    [Fact]
    public void The_pop_squashes_the_components_own_object_and_leaves_the_target_alone()
    {
        using var test = AnimScene.Open(AnimType.POPUPEFFECT, amount: 0.2f, time: 0.5f, singleShot: true);

        test.Anims.StartAnim(0f);
        var host = test.Anims.transform;
        // With no delay the squash is there before any frame has run: X is 1 - 0.2 and Y is 1 +
        // 0.2.
        Assert.Equal(new Vector3(0.8f, 1.2f, 1f), host.localScale);
        var other = test.Record(() => test.Target.transform.localScale.X, 0.7f);

        // Open did set TargetObj to the target, so a steady scale here shows that the pop does not
        // use that field.
        Assert.All(other, s => Assert.Equal(1f, s.Value));
        Assert.Equal(Vector3.One, host.localScale);
    }

    [Theory]
    [InlineData(false, 0.7071f, 10.7071f)]
    [InlineData(true, 90f, 100f)]
    public void The_starting_turn_is_read_as_an_angle_or_as_the_quaternions_z(bool eulerAngles, float start, float turnedTo)
    {
        // A 90 degree turn about Z has the quaternion part z = sin(45°) = 0.7071. Read that way,
        // the amount of 10 leads to 10.7071 degrees; read as an angle, it leads to 90 + 10 = 100.
        using var test = AnimScene.Open(AnimType.ROTATE, amount: 10f, time: 1f, singleShot: true, more: x => x.RotateEulerAngles = eulerAngles, turn: 90f);

        Assert.Equal(start, test.Anims.rotateZ, 3);
        test.Anims.StartAnim(0f);
        // Just past the middle of a 1 s cycle, where the turn is at its furthest.
        test.Game.Seconds(0.52f);

        Assert.Equal(turnedTo, ZDegrees(test.Target.transform.localRotation), 2);
    }

    [Theory]
    [InlineData(AnimType.UPDOWN, 0f, 12f)]
    [InlineData(AnimType.LEFTRIGHT, 12f, 0f)]
    public void A_move_goes_its_amount_along_its_axis_and_comes_back(AnimType kind, float dx, float dy)
    {
        // The target rests at (40, 20, 0), so the vertical case peaks at (40, 32, 0) and the
        // sideways one at (52, 20, 0). The checks come at 0.52 s, at the far end, and at 1.12 s,
        // after the return.
        using var test = AnimScene.Open(kind, amount: 12f, time: 1f, singleShot: true);
        var rest = test.Target.transform.localPosition;

        test.Anims.StartAnim(0f);
        test.Game.Seconds(0.52f);
        Assert.Equal(rest + new Vector3(dx, dy, 0), test.Target.transform.localPosition);
        test.Game.Seconds(0.6f);
        Assert.Equal(rest, test.Target.transform.localPosition);
    }

    [Fact]
    public void A_bounce_jolts_upward_and_settles_where_it_started()
    {
        using var test = AnimScene.Open(AnimType.BOUNCE, amount: 20f, time: 0.8f, singleShot: true, more: x => x.Vibrato = 3);
        var rest = test.Target.transform.localPosition;

        test.Anims.StartAnim(0f);
        var heights = test.Record(() => test.Target.transform.localPosition.Y - rest.Y, 1f);

        // The exact peak of the bounce is left open and only a clear rise is asked for. The
        // resting place must match exactly, or repeated bounces would shift the element.
        Assert.True(heights.Max(s => s.Value) > 5f, "it rises");
        Assert.Equal(rest, test.Target.transform.localPosition);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Only_an_unscaled_animation_moves_while_the_game_is_frozen(bool unscaled, bool moves)
    {
        using var test = AnimScene.Open(AnimType.ZOOMINOUT, amount: 0.2f, auto: true, unscaled: unscaled);
        // Frozen only after Open, so the component has already started when game time stops.
        // Record counts frames and unscaled time and still covers its 1.5 s.
        test.Game.Game.Time.timeScale = 0;

        var samples = test.Record(() => test.Target.transform.localScale.X, 1.5f);

        Assert.Equal(moves, samples.Any(s => s.Value < 0.99f));
    }

    [Fact]
    public void Hidden_half_way_it_comes_back_at_rest_and_starts_its_chain_again()
    {
        // With no target the component moves its own object, so hiding the host hides the very
        // thing that is moving. The callback runs after Open has set the target, which is why it
        // can clear it.
        using var test = AnimScene.Open(AnimType.UPDOWN, amount: 30f, time: 1f, wait: 0.2f, auto: true, more: x => x.TargetObj = null);
        var host = test.Anims.gameObject;
        var rest = host.transform.localPosition;
        test.Game.Seconds(0.6f);
        Assert.NotEqual(rest, host.transform.localPosition);

        host.SetActive(false);
        test.Game.Frames(1);
        Assert.Equal(rest, host.transform.localPosition);
        // The component keeps its own base height. If that were taken from the half-way position,
        // every later cycle would start too high.
        Assert.Equal(rest.Y, test.Anims.posY);

        host.SetActive(true);
        var heights = test.Record(() => host.transform.localPosition.Y - rest.Y, 1.2f);
        Assert.Equal(30f, heights.Max(s => s.Value), 2);
        Assert.True(heights.Min(s => s.Value) > -0.01f, "it never drifts below where it rests");
    }

    [Fact]
    public void The_pop_preset_springs_a_panel_each_time_it_is_shown_even_while_the_game_is_frozen()
    {
        // A catalog of its own is used because the preset adds and sets up the component itself,
        // on a bare object.
        var catalog = new SceneCatalog().Add("Panel", scene => ButtonAnims.PopUp(scene.Create("Board")));
        using var test = TestGame.Create(catalog: catalog);
        test.Game.Scenes.Load("Panel");
        test.Frames(1);
        test.Game.Time.timeScale = 0;
        var board = test.Object("Board");

        // The second round shows that the pop belongs to each showing and not just to the first
        // start. Each round checks rest while hidden, the squash one frame after showing, and rest
        // again 1 s later.
        for (var showing = 0; showing < 2; showing++)
        {
            board.SetActive(false);
            test.Frames(1);
            Assert.Equal(Vector3.One, board.transform.localScale);

            board.SetActive(true);
            test.Frames(1);
            Assert.True(board.transform.localScale.X < 0.95f && board.transform.localScale.Y > 1.05f, $"squashed on showing {showing + 1}");
            test.Seconds(1f);
            Assert.Equal(Vector3.One, board.transform.localScale);
        }
    }

    [Fact]
    public void Random_pauses_fall_between_the_wait_and_ten_times_it()
    {
        using var test = AnimScene.Open(AnimType.ZOOMINOUT, time: 0.2f, amount: 0.1f, wait: 0.2f, auto: true, more: x => x.LoopAtRandom = true);

        // Turns "is a tween running" into 1 or 0 for each frame, so that the pauses become
        // stretches of 0.
        var samples = test.Record(() => test.Game.Game.Tweens.IsTweening(test.Target) ? 1f : 0f, 30f);
        // Still stretches shorter than the shortest pause are the 0.05 s hold inside a cycle.
        var pauses = Runs(samples, 0f).Skip(1).Where(p => p > 0.12f).ToList();

        // Even if each pause took the full 2 s, a round would last about 2.25 s and 30 s would
        // hold about 13 of them, so ten is a bound that chance cannot break.
        Assert.True(pauses.Count >= 10, $"{pauses.Count} pauses");
        // A stretch is measured between frames and can come out slightly short or long, hence the
        // 0.04 s at both ends.
        Assert.All(pauses, p => Assert.InRange(p, 0.2f - 0.04f, 2f + 0.04f));
        Assert.True(pauses.Max() - pauses.Min() > 0.3f, "the pauses vary");
    }

    /// <summary>
    /// Gives the first sample at or after the time. The small allowance keeps a frame that falls on
    /// the time itself from being passed over through rounding. A time beyond the last sample
    /// throws.
    /// </summary>
    private static float At(List<(float Time, float Value)> samples, float time) => samples.First(s => s.Time >= time - 1e-4f).Value;

    /// <summary>How many times the value left 1 going down.</summary>
    private static int Dips(List<(float Time, float Value)> samples)
    {
        var dips = 0;
        for (var i = 1; i < samples.Count; i++)
        {
            // Only the step from rest to below rest counts, so 1, 0.95, 0.9, 0.95, 1 is one dip. A
            // recording that begins below 1 does not count its first descent.
            if (samples[i - 1].Value >= 0.9999f && samples[i].Value < 0.9999f)
            {
                dips++;
            }
        }

        return dips;
    }

    /// <summary>The lengths of the stretches where the value equals <paramref name="value"/>.</summary>
    private static IEnumerable<float> Runs(List<(float Time, float Value)> samples, float value)
    {
        // Holds the start of the open stretch, or null outside one. A stretch still open at the
        // last sample is not returned, because its full length is unknown. Values 0, 0, 1, 0 at
        // times 0, 1, 2, 3 give just one length for 0, which is 2.
        float? begin = null;
        foreach (var (time, v) in samples)
        {
            if (v == value && begin == null)
            {
                begin = time;
            }
            else if (v != value && begin != null)
            {
                yield return time - begin.Value;
                begin = null;
            }
        }
    }

    /// <summary>
    /// The angle about Z in degrees, from -180 to 180. For a quarter turn W and Z are both 0.7071,
    /// so it is the arc tangent of 1 over 0, which is 90.
    /// </summary>
    private static float ZDegrees(Quaternion q) =>
        MathF.Atan2(2 * ((q.W * q.Z) + (q.X * q.Y)), 1 - (2 * ((q.X * q.X) + (q.Z * q.Z)))) * 180f / MathF.PI;

    /// <summary>A scene with the animated element "Target" and the "Host" that carries the component, aimed at the target.</summary>
    private sealed class AnimScene : IDisposable
    {
        private AnimScene(TestGame game)
        {
            Game = game;
            Target = game.Object("Target");
            Anims = game.Object("Host").GetComponent<ButtonAnims>()!;
        }

        public TestGame Game { get; }

        public GameObject Target { get; }

        public ButtonAnims Anims { get; }

        /// <summary>
        /// The parameters cover the common fields and more runs last, so it can set others or
        /// override them. The turn is in degrees and is applied to the target before the component
        /// is added.
        /// </summary>
        public static AnimScene Open(AnimType kind, float amount, float time = 1f, float wait = 0.5f, bool auto = false, bool singleShot = false, bool unscaled = false, Action<ButtonAnims>? more = null, float turn = 0f)
        {
            var catalog = new SceneCatalog().Add("Anim", scene =>
            {
                var target = scene.Create("Target");
                target.transform.localPosition = new Vector3(40, 20, 0);
                target.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * MathF.PI / 180f);
                var host = scene.Create("Host");
                host.transform.localPosition = new Vector3(-40, 5, 0);
                var anims = host.AddComponent<ButtonAnims>();
                anims.TargetObj = target;
                anims.TargetAnim = kind;
                anims.Amount = amount;
                anims.TargetTime = time;
                anims.WaitTimeToLoop = wait;
                anims.IsDefault = auto;
                anims.SingleShot = singleShot;
                anims.IgnoreTimeScale = unscaled;
                more?.Invoke(anims);
            });
            var game = TestGame.Create(catalog: catalog);
            game.Game.Scenes.Load("Anim");
            // The scene gets one frame before its objects are looked up, so tests begin with a
            // started component that has read its resting values, such as rotateZ.
            game.Frames(1);
            return new AnimScene(game);
        }

        /// <summary>The value after each frame for this long, with the unscaled time it was read at, from 0 now.</summary>
        public List<(float Time, float Value)> Record(Func<float> read, float seconds)
        {
            // Unscaled time goes on when timeScale is 0, so the samples of a frozen game still
            // have rising times.
            var start = Game.Game.Time.unscaledTime;
            var samples = new List<(float, float)> { (0f, read()) };
            // Rounded up so the recording is never shorter than asked. With the reading taken
            // before the first frame, the list holds one sample more than there are frames.
            var frames = (int)MathF.Ceiling(seconds / TestGame.FrameTime);
            for (var i = 0; i < frames; i++)
            {
                Game.Frames(1);
                samples.Add((Game.Game.Time.unscaledTime - start, read()));
            }

            return samples;
        }

        public void Dispose() => Game.Dispose();
    }
}
