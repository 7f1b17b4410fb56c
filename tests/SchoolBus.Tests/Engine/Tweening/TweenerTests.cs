/*
 * Runs tweens inside a small game opened by TinyScenes and checks the values they write, their
 * callbacks and what is left in the tweener's list. Each test starts a tween from the game's
 * Tweens, sets it up through chained setters and then steps the game with Seconds or Frames, which
 * is what moves the tween. Run times are chosen a little past the end of the tween, so that a
 * frame more or less does not decide the result. Start, Add and Round at the bottom serve the
 * theory that covers the kinds of tween.
 */
using System.Numerics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Tweening;
using SchoolBus.Engine.UI;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Engine.Tweening;

/// <summary>Tweens stepped by the frame loop.</summary>
public sealed class TweenerTests
{
    /// <summary>
    /// Ten units along x, so for an object that starts at the origin x is ten times the eased
    /// progress.
    /// </summary>
    private static readonly Vector3 Target = new(10, 0, 0);

    [Theory]
    [MemberData(nameof(EasingTests.Eases), MemberType = typeof(EasingTests))]
    public void A_move_ends_exactly_on_its_target_calls_back_once_and_is_dropped(Ease ease)
    {
        using var game = TinyScenes.Open();
        var go = game.Game.Scenes.Active.Create("bus");
        var completed = 0;
        // The callback counts rather than sets a flag, so that a second call would show.
        game.Game.Tweens.MoveLocal(go, Target, 1f).SetEase(ease).OnComplete(() => completed++);

        game.Seconds(0.5f);
        Assert.True(game.Game.Tweens.IsTweening(go));
        Assert.Equal(0, completed);
        // Brings the total to 1.1 s, past the one second of the move.
        game.Seconds(0.6f);

        // Exact equality: the last step has to land on the target itself, though the curves are
        // only held to five decimals at their end.
        Assert.Equal(Target, go.transform.localPosition);
        Assert.Equal(1, completed);
        Assert.False(game.Game.Tweens.IsTweening(go));
        Assert.Equal(0, game.Game.Tweens.Count);
    }

    /// <summary>Each kind of tween, from its starting value to where it must be once its second is over.</summary>
    [Theory]
    [InlineData("move local")]
    [InlineData("move in the world")]
    [InlineData("scale")]
    [InlineData("rotate")]
    [InlineData("fade a canvas group")]
    [InlineData("fade an image")]
    [InlineData("fade a screen image")]
    [InlineData("punch the position")]
    [InlineData("punch the rotation")]
    [InlineData("a value")]
    public void Each_kind_of_tween_ends_where_it_should(string kind)
    {
        using var game = TinyScenes.Open();
        var parent = game.Game.Scenes.Active.Create("road");
        // The raised parent makes local and world positions differ: the world target (10, 0, 0) is
        // (10, -5, 0) locally. A tween that mixed up the two spaces would fail one of the first
        // two cases.
        parent.transform.localPosition = new Vector3(0, 5, 0);
        var go = parent.CreateChild("bus");
        go.transform.localPosition = new Vector3(1, 0, 0);
        var tweens = game.Game.Tweens;
        var value = 0f;
        // Only the matching arm runs, so one tween is started per case. The fade arms add their
        // component while the argument is evaluated, before Fade looks at the object. The result
        // is a reader that fetches the value anew at each call.
        Func<object> read = kind switch
        {
            "move local" => Start(tweens.MoveLocal(go, Target, 1f), () => go.transform.localPosition),
            "move in the world" => Start(tweens.Move(go, Target, 1f), () => (go.transform.position, go.transform.localPosition)),
            "scale" => Start(tweens.Scale(go, new Vector3(2, 3, 4), 1f), () => go.transform.localScale),
            "rotate" => Start(tweens.Rotate(go, new Vector3(0, 0, 90), 1f), () => Round(Tweener.EulerDegrees(go.transform.localRotation))),
            "fade a canvas group" => Start(tweens.Fade(Add<CanvasGroup>(go).gameObject, 0.25f, 1f), () => go.GetComponent<CanvasGroup>()!.alpha),
            "fade an image" => Start(tweens.Fade(Add<Image>(go).gameObject, 0.25f, 1f), () => go.GetComponent<Image>()!.color.A),
            "fade a screen image" => Start(tweens.Fade(Add<ScreenImage>(go).gameObject, 0.25f, 1f), () => go.GetComponent<ScreenImage>()!.color.A),
            "punch the position" => Start(tweens.PunchPosition(go, new Vector3(0, 2, 0), 1f), () => go.transform.localPosition),
            "punch the rotation" => Start(tweens.PunchRotation(go, new Vector3(0, 0, 30), 1f), () => Round(Tweener.EulerDegrees(go.transform.localRotation))),
            _ => Start(tweens.Value(go, 3, 7, 1f, v => value = v), () => value),
        };
        // Punches end where the object began, at (1, 0, 0) and without rotation. The last arm
        // serves the three fades, which share the alpha of 0.25. Values are boxed, so a number
        // must be a float here to equal what the reader returns.
        object expected = kind switch
        {
            "move local" => Target,
            "move in the world" => (Target, new Vector3(10, -5, 0)),
            "scale" => new Vector3(2, 3, 4),
            "rotate" => new Vector3(0, 0, 90),
            "punch the position" => new Vector3(1, 0, 0),
            "punch the rotation" => Vector3.Zero,
            "a value" => 7f,
            _ => 0.25f,
        };

        // Not at half time: a punch of ten shakes passes its rest there.
        game.Seconds(0.45f);
        // Guards against a tween that jumps to its end at once, which the final check alone would
        // accept.
        Assert.NotEqual(expected, read());
        game.Seconds(0.65f);

        Assert.Equal(expected, read());
    }

    /// <summary>
    /// The shares fit sin(π × shakes × t) × (1 − t) at t = 0.05, three frames of a sixtieth of a
    /// second. Ten shakes give 1 × 0.95 and five give 0.7071 × 0.95. Zero shakes give the same as
    /// one would, 0.1564 × 0.95, and an elasticity of 0.5 scales the first swing by 0.75.
    /// </summary>
    [Theory]
    [InlineData(10, 1f, 0.95f)]
    [InlineData(10, 0.5f, 0.7125f)]
    [InlineData(5, 1f, 0.6717514f)]
    [InlineData(0, 1f, 0.1486131f)]
    public void A_punch_first_swings_towards_its_amount_by_its_shakes_and_elasticity(int vibrato, float elasticity, float share)
    {
        using var game = TinyScenes.Open();
        var go = game.Game.Scenes.Active.Create("sign");
        game.Game.Tweens.PunchPosition(go, new Vector3(0, 2, 0), 1f).SetPunch(vibrato, elasticity);

        game.Frames(3);

        Assert.Equal(2 * share, go.transform.localPosition.Y, 3);
    }

    /// <summary>
    /// Covers two edge cases in a single frame: a start value passed in the call, and a length of
    /// zero, which leaves no time to take a share of.
    /// </summary>
    [Fact]
    public void A_tween_given_its_start_jumps_there_and_one_of_no_length_ends_in_its_first_frame()
    {
        using var game = TinyScenes.Open();
        var go = game.Game.Scenes.Active.Create("bus");
        var values = new List<float>();
        var done = 0;
        game.Game.Tweens.Value(go, 3, 7, 1f, values.Add);
        game.Game.Tweens.MoveLocal(go, Target, 0f).OnComplete(() => done++);

        game.Frames(1);

        // The value runs 4 units in a second, so one short frame may take it just past 3. The
        // upper bound of 3.1 allows 0.025 s.
        Assert.InRange(values[0], 3f, 3.1f);
        Assert.Equal((Target, 1), (go.transform.localPosition, done));
    }

    /// <summary>
    /// The last row turns about all three axes at once, which reads back only if both conversions
    /// apply the axes in the same order. The check uses a distance, as the trigonometry loses the
    /// last digits.
    /// </summary>
    [Theory]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 45f, 0f)]
    [InlineData(0f, 0f, 90f)]
    [InlineData(-20f, 135f, 60f)]
    public void Euler_angles_read_back_as_they_were_set(float x, float y, float z)
    {
        var angles = new Vector3(x, y, z);

        var back = Tweener.EulerDegrees(Tweener.FromEulerDegrees(angles));

        Assert.True(Vector3.Distance(angles, back) < 1e-3f, $"{angles} read back as {back}");
    }

    /// <summary>
    /// No ease is set, so this also pins the default curve as linear.
    /// </summary>
    [Fact]
    public void A_linear_move_is_halfway_at_half_time()
    {
        using var game = TinyScenes.Open();
        var go = game.Game.Scenes.Active.Create("bus");
        game.Game.Tweens.MoveLocal(go, Target, 1f);

        game.Seconds(0.5f);

        Assert.Equal(5f, go.transform.localPosition.X, 3);
    }

    /// <summary>
    /// Two tweens hang on the object, one that writes to its transform and one that only calls a
    /// delegate, so neither path may outlive it.
    /// </summary>
    [Fact]
    public void A_tween_on_a_destroyed_object_stops_without_an_error_or_its_callback()
    {
        using var game = TinyScenes.Open();
        var owner = game.Add<Owner>("owner");
        var go = game.Game.Scenes.Active.Create("sign");
        var completed = false;
        var values = 0;
        game.Game.Tweens.Scale(go, new Vector3(3, 3, 3), 1f).OnComplete(() => completed = true);
        game.Game.Tweens.Value(go, 0, 1, 1f, _ => values++);
        game.Seconds(0.25f);

        // The object ends with the frame it was destroyed in.
        owner.Destroy(go);
        // The readings below are taken after this frame, because the tweens may still step in the
        // frame that ends the object.
        game.Frames(1);
        var scale = go.transform.localScale;
        var valuesBefore = values;
        // Well past the one second of both tweens: one that had survived would have changed the
        // values and called back by now.
        game.Seconds(1.5f);

        Assert.False(completed);
        Assert.Equal(scale, go.transform.localScale);
        Assert.Equal(valuesBefore, values);
        Assert.Equal(0, game.Game.Tweens.Count);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 10f)]
    public void At_time_scale_zero_only_a_tween_on_unscaled_time_moves(bool ignoreTimeScale, float expectedX)
    {
        using var game = TinyScenes.Open();
        var go = game.Game.Scenes.Active.Create("popup");
        // Seconds still steps frames at time scale zero, so the unscaled move has time to finish
        // its 0.5 s while the scaled one must not leave 0 at all.
        game.Game.Time.timeScale = 0;
        game.Game.Tweens.MoveLocal(go, Target, 0.5f).SetIgnoreTimeScale(ignoreTimeScale);

        game.Seconds(1f);

        Assert.Equal(expectedX, go.transform.localPosition.X);
    }

    [Fact]
    public void A_delayed_tween_starts_from_where_the_object_is_when_the_delay_ends()
    {
        using var game = TinyScenes.Open();
        var go = game.Game.Scenes.Active.Create("bus");
        game.Game.Tweens.MoveLocal(go, Target, 1f).SetDelay(0.5f);

        // Still inside the delay of 0.5 s, so the object can be moved before the tween takes its
        // start.
        game.Seconds(0.4f);
        go.transform.localPosition = new Vector3(4, 0, 0);
        game.Seconds(0.2f);
        // About 0.1 s of the move has run: from 4 that is 4 + 6 × 0.1 = 4.6. Had the start been
        // taken when the tween was made, x would be near 1.
        Assert.InRange(go.transform.localPosition.X, 4.5f, 5f);
        game.Seconds(1f);
        Assert.Equal(Target, go.transform.localPosition);
    }

    /// <summary>
    /// The count is of extra runs after the first. PingPong with 1 goes there and back and ends at
    /// 0, with 2 it goes there again and ends at 10. Restart ends each run on the target.
    /// </summary>
    [Theory]
    [InlineData(LoopType.PingPong, 1, 0f)]
    [InlineData(LoopType.PingPong, 2, 10f)]
    [InlineData(LoopType.Restart, 1, 10f)]
    public void Loops_run_the_tween_again_and_end_where_the_last_run_ends(LoopType loop, int count, float expectedX)
    {
        using var game = TinyScenes.Open();
        var go = game.Game.Scenes.Active.Create("flag");
        var completed = 0;
        game.Game.Tweens.MoveLocal(go, Target, 0.5f).SetLoops(count, loop).OnComplete(() => completed++);

        // All runs plus a margin: a count of 2 makes three runs of 0.5 s, so 1.6 s.
        game.Seconds(0.5f * (count + 1) + 0.1f);

        Assert.Equal(expectedX, go.transform.localPosition.X);
        // The callback comes once for the whole tween, not once for each run.
        Assert.Equal(1, completed);
        Assert.Equal(0, game.Game.Tweens.Count);
    }

    [Fact]
    public void A_tween_that_loops_for_ever_never_completes()
    {
        using var game = TinyScenes.Open();
        var go = game.Game.Scenes.Active.Create("flag");
        var completed = false;
        // A count of -1 means no end. The 5 s below are time for twenty runs of 0.25 s.
        game.Game.Tweens.MoveLocal(go, Target, 0.25f).SetLoops(-1, LoopType.PingPong).OnComplete(() => completed = true);

        game.Seconds(5f);

        Assert.False(completed);
        Assert.True(game.Game.Tweens.IsTweening(go));
    }

    [Fact]
    public void A_punch_shakes_and_settles_back_where_it_was()
    {
        using var game = TinyScenes.Open();
        var go = game.Game.Scenes.Active.Create("button");
        go.transform.localScale = new Vector3(2, 2, 2);
        var largest = 0f;
        game.Game.Tweens.PunchScale(go, new Vector3(0.5f, 0.5f, 0.5f), 0.5f);

        // Looks after each frame so as to catch the peak. Forty frames outlast the 0.5 s of the
        // punch, so the last one sees it settled.
        for (var i = 0; i < 40; i++)
        {
            game.Frames(1);
            largest = Math.Max(largest, Math.Abs(go.transform.localScale.X - 2));
        }

        // The lower bound proves that it shook at all, the upper one that it never swung further
        // than the punch amount.
        Assert.InRange(largest, 0.1f, 0.5f);
        Assert.Equal(new Vector3(2, 2, 2), go.transform.localScale);
    }

    /// <summary>A replay after the end, after a kill, in mid-run and from its own completion (still in the list).</summary>
    [Theory]
    [InlineData("after it ended", 1.5f, 2)]
    [InlineData("after a kill", 0.25f, 1)]
    [InlineData("in mid-run", 0.25f, 1)]
    [InlineData("from its completion", 1f, 2)]
    public void A_replayed_tween_runs_again_from_where_the_object_is_with_its_loops_and_callback(string when, float replayAt, int completions)
    {
        using var game = TinyScenes.Open();
        var go = game.Game.Scenes.Active.Create("bus");
        var tweens = game.Game.Tweens;
        var replayTo = new Vector3(0, 4, 0);
        var completed = 0;
        // Declared before it is assigned because the callback below has to capture the very tween
        // it belongs to.
        Tween? tween = null;
        tween = tweens.MoveLocal(go, Target, 0.5f).SetLoops(1).OnComplete(() =>
        {
            // Replays on the first completion only; without the count the callback would start the
            // tween again each time it ended.
            if (++completed == 1 && when == "from its completion")
            {
                tweens.Replay(tween!, replayTo);
            }
        });

        // With one extra loop the tween takes 2 × 0.5 = 1 s. So 1.5 s is after its end, 0.25 s is
        // within the first run, and 1 s is the moment at which its own callback replays it.
        game.Seconds(replayAt);
        if (when == "after a kill")
        {
            tweens.Kill(go);
        }

        var from = go.transform.localPosition;
        if (when != "from its completion")
        {
            tweens.Replay(tween, replayTo);
        }

        // A replay must put an ended or killed tween back in the list, and must not add one that
        // is still there a second time.
        Assert.Equal(1, tweens.Count);
        game.Seconds(0.25f);
        Assert.True(Vector3.Distance(from, go.transform.localPosition) > 0.5f, "it moves off from where it was");
        // Makes 1.15 s since the replay, enough for both runs of 0.5 s. Ending on the new target
        // after a loop also shows that PingPong is not the default loop type.
        game.Seconds(0.9f);

        Assert.Equal(replayTo, go.transform.localPosition);
        // A tween killed or replayed in mid-run has not completed before, so only the replay
        // counts. In the other two cases the first completion makes it two.
        Assert.Equal(completions, completed);
        Assert.Equal(0, tweens.Count);
    }

    [Fact]
    public void Killing_the_tweens_of_an_object_leaves_its_values_where_they_are()
    {
        using var game = TinyScenes.Open();
        var go = game.Game.Scenes.Active.Create("bus");
        // A second object with the same move shows that the kill reaches only the object it was
        // given.
        var other = game.Game.Scenes.Active.Create("car");
        game.Game.Tweens.MoveLocal(go, Target, 1f);
        game.Game.Tweens.MoveLocal(other, Target, 1f);
        game.Seconds(0.25f);
        var at = go.transform.localPosition;

        game.Game.Tweens.Kill(go);
        Assert.Equal((false, true), (game.Game.Tweens.IsTweening(go), game.Game.Tweens.IsTweening(other)));
        game.Seconds(1f);

        Assert.Equal(at, go.transform.localPosition);
        Assert.Equal(Target, other.transform.localPosition);
    }

    [Fact]
    public void A_fade_reaches_the_alpha_of_the_canvas_group_from_the_alpha_it_had()
    {
        using var game = TinyScenes.Open();
        var go = game.Game.Scenes.Active.Create("panel");
        var group = go.AddComponent<CanvasGroup>();
        group.alpha = 0.2f;
        var seen = new List<float>();
        game.Game.Tweens.Fade(go, 1f, 0.5f);

        for (var i = 0; i < 40; i++)
        {
            game.Frames(1);
            seen.Add(group.alpha);
        }

        // A start near 0.2 shows that the fade reads the alpha it finds, instead of beginning at 0
        // or at its target.
        Assert.InRange(seen[0], 0.2f, 0.3f);
        // Sorting changes nothing, so the alpha never falls on its way up.
        Assert.Equal(seen.Order(), seen);
        Assert.Equal(1f, group.alpha);
    }

    /// <summary>
    /// The tween is already started when this is called, as it is made in the argument. The reader
    /// is wrapped to return object, so that one switch can hold vectors, tuples and floats.
    /// </summary>
    private static Func<object> Start<T>(Tween tween, Func<T> read)
        where T : notnull
    {
        Assert.NotNull(tween);
        return () => read();
    }

    /// <summary>
    /// Hands back the new component, so that a fade arm can add it and name its object in one
    /// expression.
    /// </summary>
    private static T Add<T>(GameObject go)
        where T : Component, new() => go.AddComponent<T>();

    /// <summary>
    /// Takes off the error of going through a quaternion, so that angles can be compared exactly.
    /// Adding 0 turns a negative zero into a plain one.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3) + 0f, MathF.Round(v.Y, 3) + 0f, MathF.Round(v.Z, 3) + 0f);

    /// <summary>
    /// Has no behaviour; the destroy test needs some component to call Destroy on.
    /// </summary>
    private sealed class Owner : Component
    {
    }
}
