using Raylib_cs;
using SchoolBus.Engine.Audio;

namespace SchoolBus.Desktop.Sound;

/// <summary>raylib's audio device; a missing sound card or native library is reported, never thrown.</summary>
internal sealed class RaylibAudioDevice : IAudioDevice
{
    private bool opened;

    public string? Open()
    {
        try
        {
            if (Raylib.IsAudioDeviceReady())
            {
                // Someone else opened it and will close it.
                return null;
            }

            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                return "no sound device could be opened";
            }

            opened = true;
            return null;
        }
        catch (DllNotFoundException)
        {
            return "the native audio library could not be loaded";
        }
        catch (EntryPointNotFoundException)
        {
            return "the native audio library does not match";
        }
    }

    public IDeviceClip? Load(SoundClip clip, bool streamed, int oneShotVoices) => LoadedClip.Load(clip, streamed, oneShotVoices);

    public void Close()
    {
        if (opened)
        {
            opened = false;
            Raylib.CloseAudioDevice();
        }
    }
}
