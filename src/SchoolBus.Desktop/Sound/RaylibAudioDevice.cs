using Raylib_cs;
using SchoolBus.Desktop.RaylibHost;
using SchoolBus.Engine.Audio;
using SchoolBus.Engine.Services;

namespace SchoolBus.Desktop.Sound;

/// <summary>raylib's audio device; a missing sound card or native library is reported, never thrown.</summary>
internal sealed class RaylibAudioDevice(ILog log) : IAudioDevice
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

            // The sound libraries' own complaints (dozens of lines without a sound card) go to the log;
            // the caller says in one line of ours what they amount to.
            Raylib.SetTraceLogLevel(TraceLogLevel.None);
            var said = NativeStderr.Capture(Raylib.InitAudioDevice);
            Raylib.SetTraceLogLevel(GameWindow.NativeLogLevel);
            foreach (var line in said)
            {
                log.Write($"Audio library: {line}");
            }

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
