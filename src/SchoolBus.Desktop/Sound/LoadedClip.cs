/*
 * Wraps one uploaded clip as either a music stream or a raylib sound, and whether music is null
 * decides which path the members take. Load picks the form and returns null when raylib refuses
 * the data. A sound has two separate sets of aliases: a fixed ring for one-shots, and channels
 * created on demand for voices and reused once returned.
 */
using Raylib_cs;
using RaySound = Raylib_cs.Sound;
using SchoolBus.Engine.Audio;

namespace SchoolBus.Desktop.Sound;

/// <summary>
/// One clip on raylib's sound card: either a music stream (long clips, decoded as they play) or a
/// sound with a small pool of aliases, so the same one-shot can overlap itself.
/// </summary>
internal sealed class LoadedClip : IDeviceClip
{
    private readonly RaySound[] oneShots;
    /// <summary>
    /// Holds the channels created so far, rented or spare, so Dispose also unloads aliases that a
    /// voice has not returned.
    /// </summary>
    private readonly List<SoundChannel> voiceChannels = new();
    private readonly Stack<IClipChannel> spareChannels = new();
    private readonly MusicChannel? music;
    private RaySound sound;
    private int nextOneShot;

    private LoadedClip(string id, MusicChannel music)
    {
        Id = id;
        this.music = music;
        oneShots = [];
    }

    private LoadedClip(string id, RaySound sound, int oneShotCount)
    {
        Id = id;
        this.sound = sound;
        oneShots = new RaySound[oneShotCount];
        for (var i = 0; i < oneShots.Length; i++)
        {
            oneShots[i] = Raylib.LoadSoundAlias(sound);
        }
    }

    public string Id { get; }

    public bool Streamed => music is not null;

    public Voice? MusicOwner { get; set; }

    /// <summary>Uploads a clip; null if raylib refuses it.</summary>
    public static LoadedClip? Load(SoundClip clip, bool streamed, int oneShotCount)
    {
        if (streamed)
        {
            return MusicChannel.Load(clip) is { } stream ? new LoadedClip(clip.Id, stream) : null;
        }

        var wave = Raylib.LoadWaveFromMemory(".wav", WavEncoder.Encode(clip));
        if (!Raylib.IsWaveValid(wave))
        {
            return null;
        }

        var sound = Raylib.LoadSoundFromWave(wave);
        // The sound has its own copy of the samples by now, so the wave can go before the sound is
        // checked.
        Raylib.UnloadWave(wave);
        return Raylib.IsSoundValid(sound) ? new LoadedClip(clip.Id, sound, oneShotCount) : null;
    }

    public void PlayOneShot(float volume)
    {
        if (oneShots.Length == 0)
        {
            return;
        }

        // Take the first idle alias; if all are busy, cut the one started longest ago.
        var pick = nextOneShot;
        for (var i = 0; i < oneShots.Length; i++)
        {
            // The search wraps round from nextOneShot: with 4 aliases and nextOneShot at 2 it
            // tries 2, 3, 0, 1. If 0 is the first idle one, it plays and nextOneShot becomes 1; if
            // all are busy, 2 is restarted and 3 comes next.
            var candidate = (nextOneShot + i) % oneShots.Length;
            if (!Raylib.IsSoundPlaying(oneShots[candidate]))
            {
                pick = candidate;
                break;
            }
        }

        nextOneShot = (pick + 1) % oneShots.Length;
        Raylib.SetSoundVolume(oneShots[pick], volume);
        Raylib.PlaySound(oneShots[pick]);
    }

    public IClipChannel RentChannel()
    {
        // Voices on a music clip share this one object, so they settle through MusicOwner which of
        // them drives it.
        if (music is not null)
        {
            return music;
        }

        if (spareChannels.TryPop(out var spare))
        {
            return spare;
        }

        var channel = new SoundChannel(Raylib.LoadSoundAlias(sound));
        voiceChannels.Add(channel);
        return channel;
    }

    public void ReturnChannel(IClipChannel channel)
    {
        channel.Stop();
        if (music is null)
        {
            spareChannels.Push(channel);
        }
    }

    public void Dispose()
    {
        if (music is not null)
        {
            music.Dispose();
            return;
        }

        // Aliases share the sample data of the sound, so they are unloaded before it.
        foreach (var alias in oneShots)
        {
            Raylib.UnloadSoundAlias(alias);
        }

        foreach (var channel in voiceChannels)
        {
            Raylib.UnloadSoundAlias(channel.Alias);
        }

        voiceChannels.Clear();
        Raylib.UnloadSound(sound);
    }
}
