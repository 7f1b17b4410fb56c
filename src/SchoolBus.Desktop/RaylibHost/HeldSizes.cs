namespace SchoolBus.Desktop.RaylibHost;

/// <summary>
/// Sizes a sprite is drawn at beyond its laid-out size. A pop-up's opening bounce grows its pictures a
/// little for a few frames, and rasterising them at every size they passed cost a frame each; a size
/// is worth its own picture once it has held for a while, and until then the laid-out one is stretched.
/// </summary>
internal sealed class HeldSizes
{
    /// <summary>A fifth of a second: longer than a bounce stays at any one size.</summary>
    public const int HoldFrames = 12;

    private readonly Dictionary<(string Id, int W, int H), (int Since, int Last)> seen = new();
    private readonly List<(string Id, int W, int H)> stale = new();

    public int Count => seen.Count;

    /// <summary>Notes that <paramref name="key"/> is wanted this frame; whether it has been wanted every frame for <see cref="HoldFrames"/>.</summary>
    public bool Held((string Id, int W, int H) key, int frame)
    {
        var since = seen.TryGetValue(key, out var s) && s.Last >= frame - 1 ? s.Since : frame;
        seen[key] = (since, frame);
        return frame - since >= HoldFrames;
    }

    /// <summary>Forgets sizes no longer wanted; call once a frame.</summary>
    public void Sweep(int frame)
    {
        if (seen.Count == 0 || frame % 60 != 0)
        {
            return;
        }

        stale.Clear();
        foreach (var (key, s) in seen)
        {
            if (s.Last < frame - 1)
            {
                stale.Add(key);
            }
        }

        foreach (var key in stale)
        {
            seen.Remove(key);
        }
    }
}
