namespace SchoolBus.Desktop.RaylibHost;

/// <summary>What one step of a job in the <see cref="UploadQueue"/> came to.</summary>
internal enum UploadStep
{
    /// <summary>The job is over.</summary>
    Done,

    /// <summary>Some work was done and more is left.</summary>
    More,

    /// <summary>Nothing to do until a worker thread has finished; the queue moves on to other jobs.</summary>
    Waiting,
}
