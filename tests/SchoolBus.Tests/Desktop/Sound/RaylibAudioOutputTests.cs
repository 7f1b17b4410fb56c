/*
 * Runs the audio output over a fake device and compares the exact sequence of device calls.
 * Constructing the output opens the device and loads the clips; Play, Update, Stop and PlayOneShot
 * then act on sources, and PlayCalls leaves out the opening and loading lines. The tests set
 * isPlaying, volume, pitch and clip on the source by hand, and Update is where the output notices
 * such changes. The music clip is streamed through one shared channel, while effects get a
 * numbered channel per play.
 */
using SchoolBus.Desktop.Sound;
using SchoolBus.Engine.Audio;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Desktop.Sound;

/// <summary>The output's bookkeeping over a recording device; the real sound card is never touched.</summary>
public sealed class RaylibAudioOutputTests
{
    private const string Music = SmallSoundLibrary.Music;
    private const string Effect = SmallSoundLibrary.Effect;
    /// <summary>
    /// The name the fake device gives the music's single streaming channel.
    /// </summary>
    private const string Stream = Music + "#stream";

    private readonly SmallSoundLibrary library = new();
    private readonly ListLog log = new();
    private readonly FakeAudioDevice device = new();

    [Fact]
    public void Without_a_sound_device_it_logs_one_line_and_stays_silent()
    {
        var missing = new FakeAudioDevice("no sound device could be opened");
        var output = new RaylibAudioOutput(library, log, missing);
        var source = Source(Music, loop: true);

        output.Play(source);
        output.Update([source]);
        output.PlayOneShot(source, Effect, 1);
        // Even an unknown clip adds no second log line when there is no device.
        output.PlayOneShot(source, "sfx/unknown", 1);
        output.Stop(source);
        output.Dispose();

        Assert.False(output.IsAudible);
        Assert.Equal(["open"], missing.Calls);
        // Opening comes first, so no time is spent making clips that could not be heard.
        Assert.Equal(0, library.Synthesised);
        var line = Assert.Single(log.Lines);
        Assert.Contains("no sound device could be opened", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_clip_is_made_and_loaded_once_with_the_music_streamed()
    {
        var output = new RaylibAudioOutput(library, log, device);

        Assert.True(output.IsAudible);
        Assert.Equal(["open", $"load {Music} streamed", $"load {Effect}"], device.Calls);
        // One synthesis for each of the library's two clips.
        Assert.Equal(2, library.Synthesised);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_source_starts_follows_its_volume_and_mute_and_stops()
    {
        var output = new RaylibAudioOutput(library, log, device);
        var source = Source(Music, loop: true);

        output.Play(source);
        // The volume is still the 1 it started with, so this update sends no volume call.
        output.Update([source]);
        source.volume = 0.5f;
        output.Update([source]);
        source.mute = true;
        // Muting sends volume 0 and keeps the voice running: the channel is still updated, not
        // stopped.
        output.Update([source]);
        output.Stop(source);
        // The voice went with Stop, so an update without sources adds no second stop.
        output.Update([]);

        Assert.Equal(
            [$"start {Stream} loop 1", $"update {Stream}", $"volume {Stream} 0.5", $"update {Stream}", $"volume {Stream} 0", $"update {Stream}", $"stop {Stream}"],
            device.PlayCalls);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_source_follows_its_pitch_only_when_it_changes_and_within_a_sane_range()
    {
        var output = new RaylibAudioOutput(library, log, device);
        var source = Source(Music, loop: true);
        source.pitch = 1.5f;

        output.Play(source);
        output.Update([source]);
        // The pitch is unchanged since the last update, so it is not sent again.
        output.Update([source]);
        // Far out of range: the device is given 4, the upper limit, instead of 40.
        source.pitch = 40f;
        output.Update([source]);

        Assert.Equal(
            [$"start {Stream} loop 1", $"pitch {Stream} 1.5", $"update {Stream}", $"update {Stream}", $"pitch {Stream} 4", $"update {Stream}"],
            device.PlayCalls);
    }

    [Fact]
    public void Playing_a_source_again_restarts_its_one_voice()
    {
        var output = new RaylibAudioOutput(library, log, device);
        var source = Source(Effect, loop: false);

        output.Play(source);
        output.Play(source);
        output.Update([source]);

        // The old channel is stopped before the new one starts, so one source never sounds twice
        // at once.
        Assert.Equal([$"start {Effect}#1 1", $"stop {Effect}#1", $"start {Effect}#2 1", $"update {Effect}#2"], device.PlayCalls);
    }

    [Fact]
    public void A_source_that_is_no_longer_playing_is_silenced_at_the_next_update()
    {
        var output = new RaylibAudioOutput(library, log, device);
        var stopped = Source(Effect, loop: true);
        var gone = Source(Effect, loop: true);
        output.Play(stopped);
        output.Play(gone);

        stopped.isPlaying = false;
        // Two ways to fall silent: one source is listed but no longer playing, the other is
        // missing from the list though still marked as playing. Both voices must stop.
        output.Update([stopped]);

        Assert.Equal([$"start {Effect}#1 loop 1", $"start {Effect}#2 loop 1", $"stop {Effect}#2", $"stop {Effect}#1"], device.PlayCalls);
    }

    [Fact]
    public void A_clip_swapped_while_playing_carries_on_with_the_new_clip()
    {
        var output = new RaylibAudioOutput(library, log, device);
        var source = Source(Effect, loop: true);
        output.Play(source);

        source.clip = Music;
        // This update spots the swap, stops the effect and starts the music with the source's loop
        // setting. The channel's own update comes with the next call, hence a single update line
        // for two calls.
        output.Update([source]);
        output.Update([source]);

        Assert.Equal([$"start {Effect}#1 loop 1", $"stop {Effect}#1", $"start {Stream} loop 1", $"update {Stream}"], device.PlayCalls);
    }

    [Fact]
    public void A_later_source_takes_the_music_stream_over_and_keeps_it_when_the_first_stops()
    {
        var output = new RaylibAudioOutput(library, log, device);
        var first = Source(Music, loop: true);
        var second = Source(Music, loop: true);

        output.Play(first);
        // The stream has one channel, so the second source starts it afresh and becomes its owner;
        // no stop is recorded between the two starts.
        output.Play(second);
        output.Update([first, second]);
        // The first source no longer owns the stream, so stopping it must not silence the second.
        output.Stop(first);
        output.Update([second]);
        output.Stop(second);

        // Each of the two Update calls yields one update line, even the one given both sources:
        // the source that lost the stream has no voice to update.
        Assert.Equal(
            [$"start {Stream} loop 1", $"start {Stream} loop 1", $"update {Stream}", $"update {Stream}", $"stop {Stream}"],
            device.PlayCalls);
    }

    [Fact]
    public void One_shots_play_clamped_and_music_or_unknown_clips_are_reported_once()
    {
        var output = new RaylibAudioOutput(library, log, device);
        var source = Source(null, loop: false);

        output.PlayOneShot(source, Effect, 0.25f);
        // A volume above 1 is brought down to 1.
        output.PlayOneShot(source, Effect, 3f);
        // Music is refused as a one-shot. Repeating each bad request checks that the log gets one
        // line per clip, two for the four calls.
        output.PlayOneShot(source, Music, 1f);
        output.PlayOneShot(source, Music, 1f);
        output.PlayOneShot(source, "sfx/unknown", 1f);
        output.PlayOneShot(source, "sfx/unknown", 1f);

        Assert.Equal([$"one-shot {Effect} 0.25", $"one-shot {Effect} 1"], device.PlayCalls);
        Assert.Equal(2, log.Lines.Count);
        Assert.Contains(log.Lines, line => line.Contains(Music, StringComparison.Ordinal));
        Assert.Contains(log.Lines, line => line.Contains("sfx/unknown", StringComparison.Ordinal));
    }

    [Fact]
    public void A_clip_the_device_refuses_is_reported_once_and_stays_silent()
    {
        // Set before the output is built, because clips are loaded in its constructor.
        device.Refused.Add(Effect);
        var output = new RaylibAudioOutput(library, log, device);
        var source = Source(Effect, loop: false);

        output.Play(source);
        output.PlayOneShot(source, Effect, 1);

        Assert.Empty(device.PlayCalls);
        // One line covers the failed load and both later attempts to play the clip.
        Assert.Contains(Effect, Assert.Single(log.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void Dispose_stops_the_voices_unloads_the_clips_closes_the_device_and_ignores_later_calls()
    {
        var output = new RaylibAudioOutput(library, log, device);
        var source = Source(Music, loop: true);
        output.Play(source);

        output.Dispose();
        // After disposal these calls must reach neither the voices nor the unloaded clips, and the
        // second Dispose must not unload or close again.
        output.Play(source);
        output.PlayOneShot(source, Effect, 1);
        output.Dispose();

        Assert.False(output.IsAudible);
        // The order matters: a voice stops before its clip is unloaded, and the device closes
        // last.
        Assert.Equal([$"start {Stream} loop 1", $"stop {Stream}", $"unload {Music}", $"unload {Effect}", "close"], device.PlayCalls);
    }

    // The engine's audio system marks a source playing before it hands it to the output.
    private static AudioSource Source(string? clip, bool loop) => new() { clip = clip, loop = loop, isPlaying = true };
}
