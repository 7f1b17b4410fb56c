/*
 * Drives the upload queue with a clock that moves when a test's step moves it, so budgets are
 * exact and no real time passes. Jobs are small lambdas returning More, Waiting or Done; they and
 * their clean-up callbacks write to a shared log, whose order shows what ran and when. Errors the
 * queue reports land in the failures list. Owners are plain objects, told apart when work is
 * queried, finished or dropped.
 */
using SchoolBus.Desktop.RaylibHost;

namespace SchoolBus.Tests.Desktop.RaylibHost;

/// <summary>
/// The window's work for scenes waiting to be shown, on a hand-moved clock: each frame's share stops
/// at the budget, a waiting job lets the others go, finishing does it all, dropping frees what was made.
/// </summary>
public sealed class UploadQueueTests
{
    private readonly object level = "Level";
    private readonly object other = "Other";
    private readonly List<string> log = new();
    private readonly List<(object Owner, Exception Error)> failures = new();
    private double now;

    /// <summary>
    /// The budget is checked between steps: with 3 ms and 1 ms steps the clock reads 1, 2, 3 and
    /// the frame ends. With a zero budget one step still runs, so work cannot stall for good.
    /// </summary>
    [Theory]
    [InlineData(3.0, 1.0, 3)]
    [InlineData(3.0, 0.5, 6)]
    [InlineData(3.0, 5.0, 1)] // a step longer than the budget still gets one step a frame
    [InlineData(0.0, 1.0, 1)]
    public void Each_frame_steps_until_the_budget_is_spent(double budget, double stepMilliseconds, int stepsAFrame)
    {
        var queue = Queue();
        var done = 0;
        queue.Add(level, _ =>
        {
            now += stepMilliseconds;
            // Twenty is beyond the twelve steps that the fastest case takes in two frames, so the
            // job is still unfinished at the last assertion.
            return ++done == 20 ? UploadStep.Done : UploadStep.More;
        });

        queue.Run(budget);
        Assert.Equal(stepsAFrame, done);
        queue.Run(budget);
        Assert.Equal(2 * stepsAFrame, done);
        Assert.True(queue.HasWork(level));
    }

    [Fact]
    public void Jobs_run_in_order_a_waiting_one_lets_the_next_go_and_the_owner_is_ready_when_all_are_done()
    {
        var queue = Queue();
        var workerDone = false;
        queue.Add(level, _ => workerDone ? Note("merge uploaded", UploadStep.Done) : UploadStep.Waiting);
        queue.Add(level, _ => Note("text", UploadStep.Done));
        queue.Add(other, _ => Note("other", UploadStep.Done));

        queue.Run(3);
        Assert.Equal(["text", "other"], log);
        Assert.True(queue.HasWork(level));
        Assert.False(queue.HasWork(other));

        // Just the waiting job is left here, and Run must return rather than spin until the worker
        // is done.
        queue.Run(3);
        Assert.True(queue.HasWork(level), "a job waiting for its worker is not done");

        workerDone = true;
        queue.Run(3);
        Assert.Equal(["text", "other", "merge uploaded"], log);
        Assert.False(queue.HasWork(level));
        Assert.Equal(0, queue.Count);
    }

    [Fact]
    public void Finishing_an_owner_does_all_its_work_now_lets_its_jobs_wait_for_their_workers_and_leaves_the_others()
    {
        var queue = Queue();
        var waitedFor = false;
        var steps = 0;
        queue.Add(level, mayWait =>
        {
            // A normal Run passes false here. Finish has to pass true, or this job would answer
            // Waiting and never reach its fifth step.
            if (!mayWait)
            {
                return UploadStep.Waiting;
            }

            waitedFor = true;
            return ++steps == 5 ? UploadStep.Done : UploadStep.More;
        });
        // Queued between two jobs of the finished owner, so Finish has to pass over it without
        // running it.
        queue.Add(other, _ => Note("other", UploadStep.Done));
        queue.Add(level, _ =>
        {
            // A step that queues more work for its owner: finishing does that too.
            queue.Add(level, _ => Note("added", UploadStep.Done));
            return Note("text", UploadStep.Done);
        });

        queue.Finish(level);

        Assert.True(waitedFor);
        Assert.Equal(5, steps);
        Assert.Equal(["text", "added"], log);
        Assert.False(queue.HasWork(level));
        Assert.True(queue.HasWork(other));
    }

    [Fact]
    public void Dropping_an_owner_frees_what_its_jobs_made_and_none_of_them_runs_again()
    {
        var queue = Queue();
        var uploaded = 0;
        queue.Add(
            level,
            _ =>
            {
                now += 1;
                uploaded++;
                return UploadStep.More;
            },
            () => log.Add($"freed {uploaded}"));
        queue.Add(other, _ => UploadStep.Waiting, () => log.Add("other freed"));
        // Each step costs 1 ms, so a 2 ms budget allows two uploads before the drop.
        queue.Run(2);
        Assert.Equal(2, uploaded);

        queue.Drop(level);
        // Were the dropped job still queued, this would raise the count to 3.
        queue.Run(2);

        Assert.Equal(["freed 2"], log);
        Assert.Equal(2, uploaded);
        Assert.False(queue.HasWork(level));
        Assert.True(queue.HasWork(other));
    }

    [Fact]
    public void A_step_that_throws_is_told_of_and_dropped_and_the_others_go_on()
    {
        var queue = Queue();
        // The throw must not escape Run. The job's clean-up runs before the next job's step, hence
        // "freed" ahead of "text" in the log.
        queue.Add(level, _ => throw new InvalidOperationException("no GPU"), () => log.Add("freed"));
        queue.Add(level, _ => Note("text", UploadStep.Done));

        queue.Run(3);

        var (owner, error) = Assert.Single(failures);
        Assert.Same(level, owner);
        Assert.Equal("no GPU", error.Message);
        Assert.Equal(["freed", "text"], log);
        Assert.False(queue.HasWork(level));
    }

    private UploadQueue Queue() => new(() => now, (owner, ex) => failures.Add((owner, ex)));

    private UploadStep Note(string what, UploadStep result)
    {
        log.Add(what);
        return result;
    }
}
