/*
 * Replaces the sound card in tests by turning each request into a line of text in one shared list.
 * Load hands out clips, clips rent channels, and both write back to the device's list, so the
 * order of calls across them can be asserted. Numbers are formatted invariantly, keeping the
 * expected text the same under any culture.
 */
using SchoolBus.Desktop.Sound;
using SchoolBus.Engine.Audio;
using static System.FormattableString;

namespace SchoolBus.Tests.Desktop.Sound;

/// <summary>A sound card that records what it is asked to do, or fails to open with a reason.</summary>
internal sealed class FakeAudioDevice(string? failure = null) : IAudioDevice
{
    public List<string> Calls { get; } = [];

    public HashSet<string> Refused { get; } = new(StringComparer.Ordinal);

    public string? Open()
    {
        Calls.Add("open");
        // Null means the device opened; a text is the reason it did not.
        return failure;
    }

    public void Close() => Calls.Add("close");

    public IDeviceClip? Load(SoundClip clip, bool streamed, int oneShotVoices)
    {
        // Recorded before the refusal check, so a refused clip still shows as a load.
        Calls.Add(Invariant($"load {clip.Id}{(streamed ? " streamed" : "")}"));
        return Refused.Contains(clip.Id) ? null : new FakeClip(this, clip.Id, streamed);
    }

    /// <summary>The calls after opening and loading, which are what playing did.</summary>
    public IEnumerable<string> PlayCalls => Calls.Where(c => c != "open" && !c.StartsWith("load ", StringComparison.Ordinal));

    private sealed class FakeClip(FakeAudioDevice device, string id, bool streamed) : IDeviceClip
    {
        /// <summary>
        /// A streamed clip has this one channel, shared by whoever rents it.
        /// </summary>
        private readonly FakeChannel stream = new(device, id + "#stream");
        private int copies;

        public string Id => id;

        public bool Streamed => streamed;

        public Voice? MusicOwner { get; set; }

        public void PlayOneShot(float volume) => device.Calls.Add(Invariant($"one-shot {id} {volume:0.##}"));

        /// <summary>
        /// Unstreamed clips give a new numbered channel each time, so a restarted effect shows as
        /// "#1" then "#2".
        /// </summary>
        public IClipChannel RentChannel() => streamed ? stream : new FakeChannel(device, $"{id}#{++copies}");

        /// <summary>
        /// Returning a channel is recorded as its stop, with no line of its own.
        /// </summary>
        public void ReturnChannel(IClipChannel channel) => channel.Stop();

        public void Dispose() => device.Calls.Add($"unload {id}");
    }

    private sealed class FakeChannel(FakeAudioDevice device, string name) : IClipChannel
    {
        public void Start(bool loop, float volume) => device.Calls.Add(Invariant($"start {name}{(loop ? " loop" : "")} {volume:0.##}"));

        public void Stop() => device.Calls.Add($"stop {name}");

        public void SetVolume(float volume) => device.Calls.Add(Invariant($"volume {name} {volume:0.##}"));

        public void SetPitch(float pitch) => device.Calls.Add(Invariant($"pitch {name} {pitch:0.##}"));

        public void Update(bool loop) => device.Calls.Add($"update {name}");
    }
}
