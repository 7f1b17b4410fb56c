using System.Runtime.InteropServices;
using Raylib_cs;

namespace SchoolBus.Desktop.Sound;

/// <summary>A music stream decoded from a WAV in native memory as it plays, so it loops gaplessly.</summary>
internal sealed unsafe class MusicChannel : IClipChannel, IDisposable
{
    private Music music;
    private byte* wav;

    private MusicChannel(Music music, byte* wav)
    {
        this.music = music;
        this.wav = wav;
    }

    /// <summary>Null if raylib refuses the stream.</summary>
    public static MusicChannel? Load(Engine.Audio.SoundClip clip)
    {
        // raylib reads the WAV out of this memory while it plays, so the bytes live where the
        // collector never moves them, until the stream is unloaded.
        var length = WavEncoder.EncodedLength(clip);
        var bytes = (byte*)NativeMemory.Alloc((nuint)length);
        WavEncoder.Write(new Span<byte>(bytes, length), clip);
        Music music;
        fixed (byte* type = ".wav\0"u8)
        {
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, bytes, length);
        }

        if (!Raylib.IsMusicValid(music))
        {
            NativeMemory.Free(bytes);
            return null;
        }

        return new MusicChannel(music, bytes);
    }

    public void Start(bool loop, float volume)
    {
        music.Looping = loop;
        Raylib.StopMusicStream(music);
        Raylib.SetMusicVolume(music, volume);
        Raylib.PlayMusicStream(music);
    }

    public void Stop() => Raylib.StopMusicStream(music);

    public void SetVolume(float volume) => Raylib.SetMusicVolume(music, volume);

    public void SetPitch(float pitch) => Raylib.SetMusicPitch(music, pitch);

    // raylib reads the loop flag on every refill.
    public void Update(bool loop)
    {
        music.Looping = loop;
        Raylib.UpdateMusicStream(music);
    }

    public void Dispose()
    {
        if (wav == null)
        {
            return;
        }

        Raylib.UnloadMusicStream(music);
        NativeMemory.Free(wav);
        wav = null;
    }
}
