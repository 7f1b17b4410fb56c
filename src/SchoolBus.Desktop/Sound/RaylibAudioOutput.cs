/*
 * Turns the play, stop and one-shot calls of audio sources into voices on a sound device. The
 * constructor opens the device and uploads the library's clips; Play then gives a source a voice,
 * and Update, meant to run once a frame, drops voices whose source has stopped, swaps changed
 * clips and passes on volume, pitch and loop changes. One-shots bypass the voices and go straight
 * to the loaded clip. The silent flag guards the public calls, both after a failed opening and
 * after disposal.
 */
using SchoolBus.Engine.Audio;
using SchoolBus.Engine.Services;

namespace SchoolBus.Desktop.Sound;

/// <summary>
/// Plays the game's synthesised clips through raylib. Every clip is made and uploaded once, when the
/// output is built. Without a sound device it logs one line and stays silent: the game never
/// depends on hearing anything.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    // Clips this long (the music) are streamed, so they loop gaplessly and are not expanded in the mixer.
    private const float StreamedSeconds = 3f;

    // How many of the same one-shot may overlap before the oldest is cut.
    private const int OneShotVoices = 4;

    private readonly ILog log;
    private readonly IAudioDevice device;
    private readonly Dictionary<string, IDeviceClip> clips = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds at most one voice per source, matched by reference, because Play removes the old voice
    /// before adding another.
    /// </summary>
    private readonly List<Voice> voices = new();
    /// <summary>
    /// Clip ids that have already had a log line, whatever the reason, so a sound asked for
    /// repeatedly does not flood the log.
    /// </summary>
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private bool silent;

    public RaylibAudioOutput(ISoundLibrary library, ILog log)
        : this(library, log, new RaylibAudioDevice(log))
    {
    }

    internal RaylibAudioOutput(ISoundLibrary library, ILog log, IAudioDevice device)
    {
        this.log = log;
        this.device = device;
        var failure = device.Open();
        if (failure != null)
        {
            silent = true;
            log.Write($"Audio: {failure}; the game plays without sound.");
            return;
        }

        foreach (var id in library.ClipIds)
        {
            var clip = library.Synthesize(id);
            // The limit is inclusive: a clip of exactly 3 seconds is streamed, one of 2.9 seconds
            // becomes a sound with 4 one-shot copies.
            var loaded = device.Load(clip, clip.Seconds >= StreamedSeconds, OneShotVoices);
            if (loaded is null)
            {
                // Marking the id here keeps Find from logging it a second time as unknown when the
                // game plays it.
                reported.Add(id);
                log.Write($"Audio: clip '{id}' could not be loaded and stays silent.");
                continue;
            }

            clips[id] = loaded;
        }
    }

    /// <summary>False when no device opened (or after disposal): every call is then ignored.</summary>
    public bool IsAudible => !silent;

    public void Play(AudioSource source)
    {
        if (silent)
        {
            return;
        }

        // Playing a source again restarts it. The old voice goes first, even if the new clip turns
        // out to be unknown, and its channel is then free for the new voice.
        var index = IndexOf(source);
        if (index >= 0)
        {
            voices[index].Stop();
            voices.RemoveAt(index);
        }

        if (Find(source.clip) is { } clip)
        {
            voices.Add(Start(source, clip));
        }
    }

    public void Stop(AudioSource source)
    {
        if (silent)
        {
            return;
        }

        var index = IndexOf(source);
        if (index >= 0)
        {
            voices[index].Stop();
            voices.RemoveAt(index);
        }
    }

    public void PlayOneShot(AudioSource source, string clip, float volume)
    {
        if (silent || Find(clip) is not { } loaded)
        {
            return;
        }

        if (loaded.Streamed)
        {
            Report(clip, $"Audio: clip '{clip}' is music; it plays on a source, not as a one-shot.");
            return;
        }

        loaded.PlayOneShot(Math.Clamp(volume, 0f, 1f));
    }

    public void Update(IReadOnlyList<AudioSource> playing)
    {
        if (silent)
        {
            return;
        }

        // Walking backwards lets RemoveAt shift only entries that were already visited.
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var voice = voices[i];
            var source = voice.Source;
            // Catches sources that ended without a call to Stop: either the flag is off or the
            // source is missing from the list.
            if (!source.isPlaying || !Contains(playing, source))
            {
                voice.Stop();
                voices.RemoveAt(i);
                continue;
            }

            // A clip set to null also differs from the loaded id; Find then returns null without
            // logging and the voice is removed.
            if (!string.Equals(source.clip, voice.Clip.Id, StringComparison.Ordinal))
            {
                // The clip was swapped while playing: carry on with the new one.
                voice.Stop();
                if (Find(source.clip) is { } clip)
                {
                    voices[i] = Start(source, clip);
                }
                else
                {
                    voices.RemoveAt(i);
                }

                continue;
            }

            voice.Follow();
        }
    }

    public void Dispose()
    {
        if (silent)
        {
            return;
        }

        // Set before the teardown, so a second Dispose returns at once and later calls touch no
        // unloaded clip.
        silent = true;
        // Order matters: stopping a voice hands its channel back to its clip, so voices stop
        // before the clips are disposed, and the clips are unloaded while the device is still
        // open.
        foreach (var voice in voices)
        {
            voice.Stop();
        }

        voices.Clear();
        foreach (var clip in clips.Values)
        {
            clip.Dispose();
        }

        clips.Clear();
        device.Close();
    }

    private static Voice Start(AudioSource source, IDeviceClip clip)
    {
        var voice = new Voice(source, clip);
        voice.Start();
        return voice;
    }

    private static bool Contains(IReadOnlyList<AudioSource> playing, AudioSource source)
    {
        for (var i = 0; i < playing.Count; i++)
        {
            if (ReferenceEquals(playing[i], source))
            {
                return true;
            }
        }

        return false;
    }

    private int IndexOf(AudioSource source)
    {
        for (var i = 0; i < voices.Count; i++)
        {
            if (ReferenceEquals(voices[i].Source, source))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Returns null both for a source without a clip, which is not logged, and for an id that was
    /// not loaded, which is logged once.
    /// </summary>
    private IDeviceClip? Find(string? id)
    {
        if (id is null)
        {
            return null;
        }

        if (clips.TryGetValue(id, out var clip))
        {
            return clip;
        }

        Report(id, $"Audio: unknown clip '{id}' ignored.");
        return null;
    }

    private void Report(string id, string message)
    {
        if (reported.Add(id))
        {
            log.Write(message);
        }
    }
}
