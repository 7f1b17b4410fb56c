namespace SchoolBus.Desktop.RaylibHost;

/// <summary>
/// Work for scenes waiting to be shown (uploads, first rasterising), done a step at a time within a
/// budget of milliseconds each frame, so the screen in front keeps its frame rate. Jobs belong to an
/// owner (the scene): it is ready once they are all done, and dropping it drops them.
/// </summary>
internal sealed class UploadQueue
{
    private readonly List<Job> jobs = new();
    private readonly Func<double> milliseconds;
    private readonly Action<object, Exception> failed;

    /// <param name="milliseconds">A running clock in milliseconds, read to keep to the budget.</param>
    /// <param name="failed">Told of a step that threw; its job is dropped, the others go on.</param>
    public UploadQueue(Func<double> milliseconds, Action<object, Exception> failed)
    {
        this.milliseconds = milliseconds;
        this.failed = failed;
    }

    public int Count => jobs.Count;

    /// <summary>
    /// Adds a job: <paramref name="step"/> does a little of it each call, and may block on its worker
    /// only when told it may wait; <paramref name="dropped"/> frees what it made if the owner is dropped.
    /// </summary>
    public void Add(object owner, Func<bool, UploadStep> step, Action? dropped = null) =>
        jobs.Add(new Job(owner, step, dropped));

    public bool HasWork(object owner)
    {
        for (var i = 0; i < jobs.Count; i++)
        {
            if (jobs[i].Owner == owner)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Steps the jobs in order until <paramref name="budget"/> milliseconds have gone. At least one step
    /// is done whatever the budget, so a slow machine still gets there; a waiting job lets the next go.
    /// </summary>
    public void Run(double budget)
    {
        var start = milliseconds();
        var stepped = false;
        for (var i = 0; i < jobs.Count; i++)
        {
            while (true)
            {
                if (stepped && milliseconds() - start >= budget)
                {
                    return;
                }

                var result = Step(jobs[i], mayWait: false);
                if (result == UploadStep.Waiting)
                {
                    break;
                }

                stepped = true;
                if (result == UploadStep.Done)
                {
                    jobs.RemoveAt(i--);
                    break;
                }
            }
        }
    }

    /// <summary>Does all of the owner's jobs now, waiting for their workers.</summary>
    public void Finish(object owner)
    {
        for (var i = 0; i < jobs.Count; i++)
        {
            if (jobs[i].Owner != owner)
            {
                continue;
            }

            var job = jobs[i];
            while (Step(job, mayWait: true) != UploadStep.Done)
            {
            }

            // A step may have added jobs of its own: look again from the start.
            jobs.Remove(job);
            i = -1;
        }
    }

    /// <summary>Drops the owner's jobs without doing them, freeing what they made so far.</summary>
    public void Drop(object owner)
    {
        for (var i = jobs.Count - 1; i >= 0; i--)
        {
            if (jobs[i].Owner == owner)
            {
                var job = jobs[i];
                jobs.RemoveAt(i);
                job.Dropped?.Invoke();
            }
        }
    }

    private UploadStep Step(Job job, bool mayWait)
    {
        try
        {
            return job.Run(mayWait);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            failed(job.Owner, ex);
            job.Dropped?.Invoke();
            return UploadStep.Done;
        }
    }

    private sealed record Job(object Owner, Func<bool, UploadStep> Run, Action? Dropped);
}
