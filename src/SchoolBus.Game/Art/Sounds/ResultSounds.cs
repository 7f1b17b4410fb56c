namespace SchoolBus.Game.Art.Sounds;

/// <summary>The three star sounds of the level complete screen: each a step higher and brighter than the last.</summary>
internal static class ResultSounds
{
    public const int SampleRate = 44100;

    /// <summary>Star 1 to 3: a quick bell arpeggio ending on a ringing top note, with a music-box sparkle over it.</summary>
    public static MixBuffer Star(int number)
    {
        string[] notes = number switch
        {
            1 => ["C6", "E6"],
            2 => ["E6", "G6"],
            _ => ["G5", "C6", "E6", "G6", "C7"],
        };
        var bus = new MixBuffer(SampleRate, 0.8, loops: false);
        var bell = Instruments.Bell();
        var sparkle = Instruments.MusicBox();
        var gap = number == 3 ? 0.055 : 0.07;
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            var at = bus.SampleAt(gap * i);
            bell.Play(bus, at, Pitch.Hz(notes[i]), last ? 0.4 : 0.05, last ? 1f : 0.6f);
            if (last)
            {
                sparkle.Play(bus, at + bus.SampleAt(0.03), Pitch.Hz(notes[i]) * 2, 0.2, 0.2f);
            }
        }

        bus.LowPass(9500);
        return bus;
    }
}
