/*
 * Checks the wrapper that makes a sound library's clips together at the first request. Counting
 * tallies how often each id is synthesised, which shows both that construction makes nothing and
 * that later requests reuse the clips. A second test feeds the wrapper and a plain library to two
 * recording devices and compares their calls.
 */
using System.Collections.Concurrent;
using SchoolBus.Desktop.Sound;
using SchoolBus.Engine.Audio;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Desktop.Sound;

/// <summary>The clips made side by side for the output: each made once, the same as made one by one.</summary>
public sealed class ClipsSideBySideTests
{
    [Fact]
    public void Nothing_is_made_until_a_clip_is_asked_for_then_every_clip_once()
    {
        var library = new Counting();
        var ahead = new ClipsSideBySide(library);
        Assert.Empty(library.Made);

        // Asking for the middle clip first shows that the order of requests does not change the
        // order or identity of the results.
        var first = ahead.Synthesize("b");
        var all = ahead.ClipIds.Select(ahead.Synthesize).ToList();

        Assert.Equal(["a", "b", "c"], all.Select(c => c.Id));
        Assert.Same(first, all[1]);
        Assert.Equal(8 * 3, all.Sum(c => c.Samples.Length));
        Assert.All(library.Made.Values, n => Assert.Equal(1, n));
        Assert.Equal(3, library.Made.Count);
    }

    [Fact]
    public void The_output_loads_the_same_clips_through_it_as_from_the_library()
    {
        var log = new ListLog();
        var straight = new FakeAudioDevice();
        var sideBySide = new FakeAudioDevice();
        using (new RaylibAudioOutput(new SmallSoundLibrary(), log, straight))
        using (new RaylibAudioOutput(new ClipsSideBySide(new SmallSoundLibrary()), log, sideBySide))
        {
            // Compared before the outputs are disposed, so this covers opening and loading, order
            // included.
            Assert.Equal(straight.Calls, sideBySide.Calls);
        }

        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_clip_the_library_does_not_list_is_asked_of_the_library_itself()
    {
        var library = new Counting();

        Assert.Throws<ArgumentException>(() => new ClipsSideBySide(library).Synthesize("unknown"));
    }

    private sealed class Counting : ISoundLibrary
    {
        /// <summary>
        /// Concurrent because several clips may be synthesised at the same time on different
        /// threads.
        /// </summary>
        public ConcurrentDictionary<string, int> Made { get; } = new();

        public IReadOnlyCollection<string> ClipIds { get; } = ["a", "b", "c"];

        public SoundClip Synthesize(string id)
        {
            // Throws before counting, so a refused id leaves no entry in Made.
            if (!ClipIds.Contains(id))
            {
                throw new ArgumentException($"no clip '{id}'", nameof(id));
            }

            Made.AddOrUpdate(id, 1, (_, n) => n + 1);
            return new SoundClip(id, 8000, new short[8]);
        }
    }
}
