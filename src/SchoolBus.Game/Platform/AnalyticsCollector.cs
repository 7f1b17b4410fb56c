using System.Text;
using SchoolBus.Engine.Services;

namespace SchoolBus.Game.Platform;

/// <summary>
/// Posts event lines to the collector address in batches, one post at a time. The queue holds at
/// most <see cref="Capacity"/> events: when full, the oldest go first and the loss is logged. A
/// failed post keeps its batch and tries again after a pause that doubles up to a minute.
/// </summary>
public sealed class AnalyticsCollector
{
    public const int Capacity = 1000;
    public const int BatchSize = 50;
    public const float FirstRetrySeconds = 5f;
    public const float LongestRetrySeconds = 60f;

    /// <summary>A post may take 10 s; its answer is not read past 16 KB.</summary>
    public static readonly DownloadLimits PostLimits = new(TimeSpan.FromSeconds(10), 16 * 1024);

    private readonly LinkedList<string> queue = new();
    private readonly string url;
    private readonly IDownloader downloads;
    private readonly ILog log;
    private Task<DownloadResult>? posting;
    private int postingCount;

    // How many of the batch in flight are still at the head of the queue (a full queue drops the oldest).
    private int inFlightAtHead;
    private double retryAt;
    private float retrySeconds = FirstRetrySeconds;
    private int droppedUnreported;

    public AnalyticsCollector(string url, IDownloader downloads, ILog log)
    {
        this.url = url;
        this.downloads = downloads;
        this.log = log;
    }

    public int Queued => queue.Count;

    /// <summary>Events dropped because the queue was full, over the whole run.</summary>
    public int Dropped { get; private set; }

    public int Sent { get; private set; }

    public bool IsPosting => posting != null;

    public void Enqueue(string line)
    {
        if (queue.Count >= Capacity)
        {
            queue.RemoveFirst();
            if (inFlightAtHead > 0)
            {
                inFlightAtHead--;
            }

            Dropped++;
            droppedUnreported++;
        }

        queue.AddLast(line);
    }

    /// <summary>Called every frame on the game thread: takes a finished post's outcome and starts the next.</summary>
    public void Pump(double now)
    {
        if (posting != null)
        {
            if (!posting.IsCompleted)
            {
                return;
            }

            var result = posting.IsCompletedSuccessfully ? posting.Result : DownloadResult.Failed("the post did not finish");
            posting = null;
            if (result.Ok)
            {
                for (var i = 0; i < inFlightAtHead; i++)
                {
                    queue.RemoveFirst();
                }

                Sent += postingCount;
                retrySeconds = FirstRetrySeconds;
            }
            else
            {
                log.Write($"Analytics: posting {postingCount} events failed ({result.Error}); trying again in {retrySeconds:0} s.");
                retryAt = now + retrySeconds;
                retrySeconds = Math.Min(retrySeconds * 2, LongestRetrySeconds);
            }

            postingCount = 0;
            inFlightAtHead = 0;
        }

        if (droppedUnreported > 0)
        {
            log.Write($"Analytics: the queue was full; dropped the {droppedUnreported} oldest events.");
            droppedUnreported = 0;
        }

        if (queue.Count == 0 || now < retryAt)
        {
            return;
        }

        postingCount = Math.Min(BatchSize, queue.Count);
        inFlightAtHead = postingCount;
        posting = downloads.PostAsync(url, Batch(postingCount), "application/json", PostLimits);
    }

    private byte[] Batch(int count)
    {
        var text = new StringBuilder("[");
        var node = queue.First;
        for (var i = 0; i < count && node != null; i++, node = node.Next)
        {
            if (i > 0)
            {
                text.Append(',');
            }

            text.Append(node.Value);
        }

        text.Append(']');
        return Encoding.UTF8.GetBytes(text.ToString());
    }
}
