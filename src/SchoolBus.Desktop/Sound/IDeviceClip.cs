namespace SchoolBus.Desktop.Sound;

/// <summary>One clip uploaded to the sound card.</summary>
internal interface IDeviceClip : IDisposable
{
    string Id { get; }

    /// <summary>True for a stream (the music): one channel, played for one source at a time.</summary>
    bool Streamed { get; }

    /// <summary>The voice whose source a stream follows; a later source takes the stream over.</summary>
    Voice? MusicOwner { get; set; }

    /// <summary>Fire-and-forget play; the oldest overlapping copy is cut when all are busy.</summary>
    void PlayOneShot(float volume);

    /// <summary>A channel for a voice: the stream itself, or a fresh copy of a sound.</summary>
    IClipChannel RentChannel();

    /// <summary>Stops a channel from <see cref="RentChannel"/> and keeps it for the next voice.</summary>
    void ReturnChannel(IClipChannel channel);
}
