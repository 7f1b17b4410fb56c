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
        host.StartCoroutine(After(Wait.Seconds(1f), () => done = true));

        game.Game.Time.timeScale = 0;
        game.Seconds(3f);
        Assert.False(done);

        game.Game.Time.timeScale = 1;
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
        game.Game.Time.timeScale = 0;
        host.StartCoroutine(After(Wait.Realtime(1f), () => done = true));

        game.Seconds(0.9f);
        Assert.False(done);
        game.Seconds(0.15f);
        Assert.True(done);
    }

    [Theory]
    [InlineData("null")]
    [InlineData("zero seconds")]
    [InlineData("zero realtime")]
    public void Waits_of_nothing_resume_on_the_next_frame(string wait)
    {
        using var game = TinyScenes.Open();
        var host = game.Add<Host>();
        object? yielded = wait switch
        {
            "zero seconds" => Wait.Seconds(0),
            "zero realtime" => Wait.Realtime(0),
            _ => null,
        };
        var resumedAt = -1;
        var startedAt = game.Game.Time.frameCount;
        host.StartCoroutine(After(yielded, () => resumedAt = game.Game.Time.frameCount));

        Assert.Equal(-1, resumedAt);
        game.Frames(3);
        Assert.Equal(startedAt + 1, resumedAt);
    }

    [Fact]
    public void Nested_routines_run_inside_their_caller_and_a_yielded_routine_is_waited_for()
    {
        using var game = TinyScenes.Open();
        var host = game.Add<Host>();
        var steps = new List<string>();

        IEnumerator Inner(string name)
        {
            steps.Add(name + " begins");
            yield return null;
            steps.Add(name + " ends");
        }

        IEnumerator Outer()
        {
            steps.Add("outer begins");
            yield return Inner("nested");
            steps.Add("outer after nested");
            yield return host.StartCoroutine(Inner("started"));
            steps.Add("outer after started");
        }

        host.StartCoroutine(Outer());
        game.Frames(5);

        Assert.Equal(
            ["outer begins", "nested begins", "nested ends", "outer after nested", "started begins", "started ends", "outer after started"],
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
        Assert.Equal(3, ticks);

        host.gameObject.SetActive(false);
        game.Frames(2);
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

    private static IEnumerator After(object? wait, Action then)
    {
        yield return wait;
        then();
    }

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
}
