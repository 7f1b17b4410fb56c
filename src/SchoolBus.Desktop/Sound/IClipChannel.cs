namespace SchoolBus.Desktop.Sound;

/// <summary>What one voice plays through: a music stream or one copy of a sound.</summary>
internal interface IClipChannel
{
    void Start(bool loop, float volume);

    void Stop();

    void SetVolume(float volume);

    void SetPitch(float pitch);

    /// <summary>Once a frame while the voice plays: keeps a stream fed, restarts a short looping sound that ran out.</summary>
    void Update(bool loop);
}
