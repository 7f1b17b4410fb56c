using SchoolBus.Engine.Audio;

namespace SchoolBus.Desktop.Sound;

/// <summary>The sound card as the output sees it; tests stand in a device of their own.</summary>
internal interface IAudioDevice
{
    /// <summary>Opens the device; returns null when it is ready, otherwise a short reason why not.</summary>
    string? Open();

    /// <summary>Closes the device if <see cref="Open"/> opened it.</summary>
    void Close();

    /// <summary>Uploads a clip, as a stream or as a sound with <paramref name="oneShotVoices"/> overlapping one-shots; null if refused.</summary>
    IDeviceClip? Load(SoundClip clip, bool streamed, int oneShotVoices);
}
