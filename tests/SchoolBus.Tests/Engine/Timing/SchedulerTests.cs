/*
 * Checks calls that a component books on itself by method name through Invoke and InvokeRepeating.
 * Bell notes the game time of each ring, and the tests compare those times with the due times or
 * count the calls. Scheduler.Count shows what is still booked: a single call leaves once it has
 * run, while a repeating one stays until it is cancelled or its component goes away with its
 * scene.
 */
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Engine.Timing;

/// <summary>Delayed calls by method name, on game time.</summary>
public sealed class SchedulerTests
{
    /// <summary>
    /// Calls are made from the frame loop, so one may come up to a frame after it is due. The time
    /// ranges below allow for that.
    /// </summary>
    private const float Frame = TestGame.FrameTime;

    [Fact]
    public void A_delayed_call_runs_once_when_its_time_has_come_and_is_then_forgotten()
    {
        using var game = TinyScenes.Open();
        var bell = game.Add<Bell>();
        var start = game.Game.Time.time;
        bell.Invoke(nameof(Bell.Ring), 0.5f);

        game.Seconds(0.45f);
        Assert.Empty(bell.Rings);
        Assert.True(bell.IsInvoking(nameof(Bell.Ring)));

        game.Seconds(1f);
        var rang = Assert.Single(bell.Rings);
        // The small margin below 0.5 is for float rounding, not for an early call.
        Assert.InRange(rang - start, 0.5f - 1e-4f, 0.5f + Frame);
        Assert.False(bell.IsInvoking(nameof(Bell.Ring)));
        Assert.Equal(0, game.Game.Scheduler.Count);
    }

    [Fact]
    public void Cancelling_by_name_stops_only_that_method()
    {
        using var game = TinyScenes.Open();
        var bell = game.Add<Bell>();
        var neighbour = game.Add<Bell>("neighbour");
        // Ring is booked both once and repeating, so one cancel by name has to remove both
        // bookings.
        bell.Invoke(nameof(Bell.Ring), 0.2f);
        bell.InvokeRepeating(nameof(Bell.Ring), 0.1f, 0.1f);
        bell.Invoke(nameof(Bell.Other), 0.2f);
        neighbour.Invoke(nameof(Bell.Ring), 0.2f);

        bell.CancelInvoke(nameof(Bell.Ring));
        // A booking belongs to one component and one method: the other method of this bell and the
        // same method of its neighbour both stay.
        Assert.Equal((false, true, true), (bell.IsInvoking(nameof(Bell.Ring)), bell.IsInvoking(nameof(Bell.Other)), neighbour.IsInvoking(nameof(Bell.Ring))));
        Assert.False(neighbour.IsInvoking(nameof(Bell.Other)));
        game.Seconds(1f);

        Assert.Empty(bell.Rings);
        Assert.Equal(1, bell.Others);
        Assert.Single(neighbour.Rings);
        Assert.Equal(0, game.Game.Scheduler.Count);
    }

    [Fact]
    public void Cancelling_everything_of_a_component_leaves_other_components_alone()
    {
        using var game = TinyScenes.Open();
        var bell = game.Add<Bell>();
        var neighbour = game.Add<Bell>("neighbour");
        bell.Invoke(nameof(Bell.Ring), 0.2f);
        bell.Invoke(nameof(Bell.Other), 0.2f);
        neighbour.Invoke(nameof(Bell.Other), 0.2f);

        bell.CancelInvoke();
        game.Seconds(0.5f);

        Assert.Equal((0, 0), (bell.Rings.Count, bell.Others));
        Assert.Equal(1, neighbour.Others);
    }

    [Fact]
    public void A_repeating_call_keeps_its_rate_from_the_first_call()
    {
        using var game = TinyScenes.Open();
        var bell = game.Add<Bell>();
        var start = game.Game.Time.time;
        bell.InvokeRepeating(nameof(Bell.Ring), 0.1f, 0.25f);

        game.Seconds(1f);

        var offsets = bell.Rings.Select(t => t - start).ToArray();
        Assert.Equal(4, offsets.Length);
        // Due times count from the first call, 0.1 + n * 0.25, and the next one at 1.1 falls
        // outside the second. Counting from when each call really ran would let the lateness of
        // every frame add up.
        float[] due = [0.1f, 0.35f, 0.6f, 0.85f];
        for (var i = 0; i < due.Length; i++)
        {
            Assert.InRange(offsets[i], due[i] - 1e-4f, due[i] + Frame);
        }

        Assert.True(bell.IsInvoking(nameof(Bell.Ring)));
        // A repeating call stays a single booking however often it has run.
        Assert.Equal(1, game.Game.Scheduler.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Delayed_calls_stand_still_while_the_time_scale_is_zero(bool repeating)
    {
        using var game = TinyScenes.Open();
        var bell = game.Add<Bell>();
        if (repeating)
        {
            bell.InvokeRepeating(nameof(Bell.Ring), 0.5f, 0.5f);
        }
        else
        {
            bell.Invoke(nameof(Bell.Ring), 0.5f);
        }

        game.Seconds(0.25f);
        game.Game.Time.timeScale = 0;
        game.Seconds(3f);
        Assert.Empty(bell.Rings);

        game.Game.Time.timeScale = 1;
        // Game time stood at 0.25 when frozen, so this brings it to 0.45, just short of the call,
        // and the next step to 0.55. The second repeat would be due only at 1.0, so both cases
        // ring once.
        game.Seconds(0.2f);
        Assert.Empty(bell.Rings);
        game.Seconds(0.1f);
        Assert.Single(bell.Rings);
    }

    [Fact]
    public void A_scene_change_drops_the_calls_of_the_old_scene_but_not_of_kept_objects()
    {
        using var game = TinyScenes.Open(null, ("Next", _ => { }));
        var bell = game.Add<Bell>();
        var kept = game.Add<Bell>("kept");
        game.Game.Scenes.KeepAcrossScenes(kept.gameObject);
        bell.InvokeRepeating(nameof(Bell.Ring), 0.1f, 0.1f);
        kept.Invoke(nameof(Bell.Ring), 0.5f);

        game.Game.Scenes.Load("Next");
        // Long enough for both bells to ring, so silence from the first means that its booking
        // went with the old scene. The kept bell rings at 0.5 and leaves nothing booked.
        game.Seconds(1f);

        Assert.Empty(bell.Rings);
        Assert.Single(kept.Rings);
        Assert.Equal(0, game.Game.Scheduler.Count);
    }

    [Fact]
    public void A_throwing_call_is_reported_and_the_calls_after_it_still_run()
    {
        using var game = TinyScenes.Open();
        var faulty = game.Add<Faulty>("faulty");
        var bell = game.Add<Bell>();
        // Both calls fall due at the same time and the faulty one is booked first. Its exception
        // must neither stop the bell nor leave the faulty call booked.
        faulty.Invoke(nameof(Faulty.Fail), 0.1f);
        bell.Invoke(nameof(Bell.Ring), 0.1f);
        game.ExpectErrors();

        game.Seconds(0.5f);

        Assert.Single(bell.Rings);
        Assert.Contains("no bell here", Assert.Single(game.Game.Errors), StringComparison.Ordinal);
        Assert.Equal(0, game.Game.Scheduler.Count);
    }

    [Fact]
    public void Naming_a_method_the_component_lacks_fails_at_the_call()
    {
        using var game = TinyScenes.Open();
        var bell = game.Add<Bell>();

        // The name is looked up when the call is booked, so a misspelling fails here and not a
        // second later inside the loop, and nothing is left booked.
        Assert.Throws<MissingMethodException>(() => bell.Invoke("Rnig", 1f));
        Assert.Equal(0, game.Game.Scheduler.Count);
    }

    private sealed class Faulty : SchoolBus.Engine.Scenes.Component
    {
        public void Fail() => throw new InvalidOperationException("no bell here");
    }
}
