/*
 * Drives the bus into walls and counts the contacts, then listens to what driving plays. Rig.Hits
 * keeps contacts in order as hit and apart entries, and the audio history keeps the one-shot
 * clips, so both can be checked after the run. The stored MusicOn value works the other way round
 * from its name: 0 lets the engine, crash, brake and skid sounds play and 1 silences them.
 */
using System.Numerics;
using SchoolBus.Engine.Audio;
using SchoolBus.Engine.Input;
using SchoolBus.Engine.Vehicles;

namespace SchoolBus.Tests.Engine.Vehicles;

/// <summary>The bus against walls, and the sounds that go with driving.</summary>
public sealed class CarControllerContactTests
{
    /// <summary>
    /// The short run-up meets the wall while still gathering speed and the long one much faster.
    /// The third row repeats the long one with the sounds silenced.
    /// </summary>
    [Theory]
    [InlineData(40f, 0)]
    [InlineData(15f, 0)]
    [InlineData(40f, 1)]
    public void A_wall_stops_the_bus_at_its_face_and_is_hit_once(float wallDistance, int musicOn)
    {
        using var rig = new BusRig(g => g.Prefs.SetInt(VehicleKeys.MusicOn, musicOn));
        var face = wallDistance;
        // The wall is 1 m thick, so its centre goes half a metre beyond the face the bus should
        // stop at.
        rig.Wall("Wall", new Vector3(0, 2, face + 0.5f), new Vector3(20, 4, 1));
        rig.Hold(Key.W);

        var frontMost = float.MinValue;
        var impact = 0f;
        for (var i = 0; i < 60 * 12; i++)
        {
            rig.Test.Frames(1);
            // Taken in each frame rather than at the end, so a bus that dips into the wall and is
            // pushed back out still fails.
            frontMost = MathF.Max(frontMost, rig.Position.Z + BusRig.HalfLength);
            if (rig.Hits.Hits.Count == 0)
            {
                // Keeps the speed of the last frame before the first contact. After the hit the
                // value is frozen, otherwise it would end up as the standstill speed.
                impact = rig.Car.ForwardSpeed;
            }
        }

        Assert.InRange(frontMost, face - 0.05f, face + 0.01f);
        Assert.InRange(rig.Car.ForwardSpeed, 0f, 0.1f);
        // The gas stays down to the end of the 12 seconds, so leaning on the wall must not count
        // as new hits.
        Assert.Equal("hit Wall", rig.Hits.Compact);
        Assert.True(impact > 5, $"met the wall at {impact} m/s");
        var crashes = rig.Game.Audio.OneShotHistory.Count(c => c == "sfx/crash");
        Assert.Equal(musicOn == 0 ? 1 : 0, crashes);
    }

    [Fact]
    public void Backing_away_from_a_wall_and_driving_in_again_is_a_second_hit()
    {
        using var rig = new BusRig();
        rig.Wall("Wall", new Vector3(0, 2, 20.5f), new Vector3(20, 4, 1));
        rig.Hold(Key.W);
        rig.Seconds(8);
        rig.Release(Key.W);
        // The R key switches between drive and reverse, so this press backs the bus away and the
        // next one sends it forward again. W is the gas in both gears.
        rig.Press(Key.R);
        rig.Hold(Key.W);
        rig.Seconds(3);
        rig.Release(Key.W);
        rig.Press(Key.R);
        rig.Hold(Key.W);
        rig.Seconds(8);

        Assert.Equal("hit Wall,apart Wall,hit Wall", rig.Hits.Compact);
        Assert.True(rig.Position.Z + BusRig.HalfLength <= 20.01f);
    }

    [Fact]
    public void The_engine_hums_louder_with_speed_only_while_music_and_engine_sounds_are_on()
    {
        using var rig = new BusRig();
        var engine = rig.BusObject.transform.Find("EngineSound")!.gameObject.GetComponent<AudioSource>()!;
        Assert.True(engine.isPlaying);
        Assert.Equal("sfx/engine", engine.clip);
        Assert.True(engine.loop);
        var idle = engine.volume;

        rig.Hold(Key.W);
        rig.Seconds(6);
        Assert.True(engine.volume > idle + 0.2f, $"{engine.volume} at speed, {idle} idle");

        // Changed while the bus is running: the flag is read again in the next frame, not only
        // when the bus is created.
        rig.Game.Prefs.SetInt(VehicleKeys.MusicOn, 1);
        rig.Test.Frames(1);
        Assert.False(engine.isPlaying);

        rig.Game.Prefs.SetInt(VehicleKeys.MusicOn, 0);
        rig.Test.Frames(1);
        Assert.True(engine.isPlaying);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_horn_sounds_whatever_the_music_flag_and_a_hard_stop_squeals_only_with_it_on(int musicOn)
    {
        using var rig = new BusRig(g => g.Prefs.SetInt(VehicleKeys.MusicOn, musicOn));
        rig.Press(Key.H);
        rig.Hold(Key.W);
        rig.Until(() => rig.Kmh > 45, 20);
        rig.Release(Key.W);
        rig.Hold(Key.S);
        rig.Seconds(4);

        var played = rig.Game.Audio.OneShotHistory;
        Assert.Equal(1, played.Count(c => c == "sfx/horn"));
        // The brake key is held for four seconds, but the squeal belongs to the start of the hard
        // stop and comes once.
        Assert.Equal(musicOn == 0 ? 1 : 0, played.Count(c => c == "sfx/brake"));
        Assert.Equal(musicOn == 0, played.Contains("sfx/skid"));
    }
}
