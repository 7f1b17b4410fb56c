/*
 * Checks when routines resume and when they end. StartCoroutine runs a routine at once up to its
 * first yield, and the game loop resumes it in later frames when its wait is over. The tests start
 * routines on a Host component, mostly made by After, which acts once after a wait, or Forever,
 * which acts in every frame. They then run the game for a number of frames or seconds and look at
 * the counts, the frame numbers and Game.Routines.Count, which falls when a routine is dropped.
 */
using System.Collections;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Timing;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Engine.Timing;

/// <summary>Resumable routines: what each kind of wait waits for, nesting, and the end of a routine.</summary>
public sealed class RoutineTests
{
    [Fact]
    public void A_game_time_wait_stands_still_at_time_scale_zero()
    {
        using var game = TinyScenes.Open();
        var host = game.Add<Host>();
        var done = false;

        // Game time falls behind unscaled time first, so a wait measured on the wrong clock shows.
        game.Game.Time.timeScale = 0;
        game.Seconds(2f);
        host.StartCoroutine(After(Wait.Seconds(1f), () => done = true));
        game.Seconds(3f);
        Assert.False(done);

        game.Game.Time.timeScale = 1;
        // Only game time since the thaw counts: 0.9 seconds is short of the wait, and 1.05 is past
        // it with room for whole frames.
        game.Seconds(0.9f);
        Assert.False(done);
        game.Seconds(0.15f);
        Assert.True(done);
    }

    [Fact]
    public void A_realtime_wait_runs_on_while_the_game_is_frozen()
    {
        using var game = TinyScenes.Open();
        var host = game.Add<Host>();
        var done = false;

        // Game time runs ahead of unscaled time first, so a wait measured on the wrong clock shows.
        game.Game.Time.timeScale = 2;
        game.Seconds(1f);
        game.Game.Time.timeScale = 0;
        host.StartCoroutine(After(Wait.Realtime(1f), () => done = true));

        // The game clock stands still from here on, so only unscaled time can end the wait,
        // between 0.9 and 1.05 seconds.
        game.Seconds(0.9f);
        Assert.False(done);
        game.Seconds(0.15f);
        Assert.True(done);
    }

    [Theory]
    [InlineData("null", false)]
    [InlineData("zero seconds", false)]
    [InlineData("zero realtime", false)]
    [InlineData("null", true)]
    [InlineData("zero seconds", true)]
    public void Waits_of_nothing_resume_on_the_next_frame_even_when_started_before_the_routines_run(string wait, bool fromUpdate)
    {
        using var game = TinyScenes.Open();
        object? yielded = wait switch
        {
            "zero seconds" => Wait.Seconds(0),
            "zero realtime" => Wait.Realtime(0),
            _ => null,
        };
        var resumedAt = -1;
        var startedAt = -1;
        // Calling an iterator method runs none of its body, so the routine can be made here and
        // started later by either branch.
        var routine = After(yielded, () => resumedAt = game.Game.Time.frameCount);
        if (fromUpdate)
        {
            game.Add<StartsInUpdate>().Routine = routine;
            // The routine starts in the Update of this frame, and the loop comes to resume
            // routines later in the same frame. It has to be passed over there, or resumedAt would
            // already be set below.
            game.Frames(1);
            startedAt = game.Game.Time.frameCount;
        }
        else
        {
            startedAt = game.Game.Time.frameCount;
            game.Add<Host>().StartCoroutine(routine);
        }

        Assert.Equal(-1, resumedAt);
        // Three frames are more than needed, so a late resume shows up as a wrong frame number.
        game.Frames(3);
        Assert.Equal(startedAt + 1, resumedAt);
    }

    [Fact]
    public void A_wait_until_resumes_on_the_frame_after_its_condition_first_holds()
    {
        using var game = TinyScenes.Open();
        var host = game.Add<Host>();
        var open = false;
        var resumedAt = -1;
        host.StartCoroutine(After(Wait.Until(() => open), () => resumedAt = game.Game.Time.frameCount));

        game.Frames(5);
        Assert.Equal(-1, resumedAt);
        open = true;
        // The condition is set between frames, so the first of these two sees it and resumes the
        // routine. If the count stood at 5, the routine resumes in frame 6 and the count ends at
        // 7.
        game.Frames(2);

        Assert.Equal(game.Game.Time.frameCount - 1, resumedAt);
    }

    [Fact]
    public void Nested_routines_run_inside_their_caller_and_a_yielded_routine_is_waited_for()
    {
        using var game = TinyScenes.Open();
        var host = game.Add<Host>();
        var steps = new List<string>();

        var start = game.Game.Time.frameCount;
        // Frames are noted relative to the start, so steps marked 0 ran inside StartCoroutine
        // before any frame.
        void Note(string step) => steps.Add($"{game.Game.Time.frameCount - start}: {step}");

        IEnumerator Inner(string name)
        {
            Note(name + " begins");
            yield return null;
            Note(name + " ends");
        }

        IEnumerator Outer()
        {
            Note("outer begins");
            yield return Inner("nested");
            Note("outer after nested");
            yield return host.StartCoroutine(Inner("started"));
            Note("outer after started");
        }

        host.StartCoroutine(Outer());
        game.Frames(5);

        // A nested routine goes on in the same resume as its caller; a started one is checked first
        // in the frame it ends, so its caller resumes one frame later.
        Assert.Equal(
            ["0: outer begins", "0: nested begins", "1: nested ends", "1: outer after nested", "1: started begins", "2: started ends", "3: outer after started"],
            steps);
    }

    [Fact]
    public void A_finished_routine_is_dropped_and_never_resumed_again()
    {
        using var game = TinyScenes.Open();
        var host = game.Add<Host>();
        var steps = 0;

        IEnumerator TwoFrames()
        {
            steps++;
            yield return null;
            steps++;
        }

        var routine = host.StartCoroutine(TwoFrames());
        // The first step has already run here, and the routine is counted because it still waits
        // at its yield.
        Assert.Equal(1, game.Game.Routines.Count);
        game.Frames(5);

        Assert.True(routine.IsDone);
        Assert.Equal(2, steps);
        Assert.Equal(0, game.Game.Routines.Count);
    }

    [Fact]
    public void A_stopped_routine_does_not_resume_and_the_others_go_on()
    {
        using var game = TinyScenes.Open();
        var host = game.Add<Host>();
        int a = 0, b = 0;
        var first = host.StartCoroutine(Forever(() => a++));
        host.StartCoroutine(Forever(() => b++));

        game.Frames(2);
        host.StopCoroutine(first);
        game.Frames(3);

        // Both tick once when started and once a frame: a gets 1 + 2 before it is stopped, b gets
        // 1 + 2 + 3.
        Assert.Equal((3, 6), (a, b));
        Assert.Equal(1, game.Game.Routines.Count);
    }

    [Fact]
    public void Routines_end_with_their_object_switched_off_but_not_with_their_component_switched_off()
    {
        using var game = TinyScenes.Open();
        var host = game.Add<Host>();
        var ticks = 0;
        host.StartCoroutine(Forever(() => ticks++));

        host.enabled = false;
        game.Frames(2);
        // One tick at the start and two from frames run with the component disabled.
        Assert.Equal(3, ticks);

        host.gameObject.SetActive(false);
        game.Frames(2);
        // Switching the object back on must not revive the routine, so the ticks stay at 3.
        host.gameObject.SetActive(true);
        game.Frames(2);
        Assert.Equal(3, ticks);
        Assert.Equal(0, game.Game.Routines.Count);
    }

    [Fact]
    public void A_throwing_routine_is_reported_once_and_stopped()
    {
        using var game = TinyScenes.Open().ExpectErrors();
        var host = game.Add<Host>();
        var ticks = 0;

        IEnumerator Breaks()
        {
            // The wait moves the throw out of StartCoroutine and into a resume by the loop, where
            // it has to end up in Errors and not escape from Frames.
            yield return null;
            ticks++;
            throw new InvalidOperationException("the wheel came off");
        }

        host.StartCoroutine(Breaks());
        game.Frames(5);

        Assert.Equal(1, ticks);
        Assert.Contains("the wheel came off", Assert.Single(game.Game.Errors), StringComparison.Ordinal);
        Assert.Equal(0, game.Game.Routines.Count);
    }

    /// <summary>
    /// Acts in the very frame in which the wait ends, so the action can record when that was.
    /// </summary>
    private static IEnumerator After(object? wait, Action then)
    {
        yield return wait;
        then();
    }

    /// <summary>
    /// Ticks before it waits, so n frames after the start give n + 1 ticks.
    /// </summary>
    private static IEnumerator Forever(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    private sealed class Host : Component
    {
    }

    /// <summary>Starts its routine from Update, before the loop resumes routines in the same frame.</summary>
    private sealed class StartsInUpdate : Component
    {
        public IEnumerator? Routine { get; set; }

        protected internal override void Update()
        {
            if (Routine != null)
            {
                // Cleared right after the start, because Update comes every frame and an iterator
                // can be run only once.
                StartCoroutine(Routine);
                Routine = null;
            }
        }
    }
}
