/*
 * Turns a note name into a MIDI number and that into a frequency, so the Sequencer can read scores
 * by name.
 */
using System.Globalization;

namespace SchoolBus.Game.Art.Sounds;

/// <summary>Note names ("C5", "F#3", "Bb4") to frequencies, equal temperament at A4 = 440 Hz.</summary>
internal static class Pitch
{
    public static double Hz(string note) => Hz(Midi(note));

    public static double Hz(int midi) => 440.0 * Math.Pow(2.0, (midi - 69) / 12.0);

    public static int Midi(string note)
    {
        if (note.Length < 2)
        {
            throw new FormatException($"'{note}' is not a note name.");
        }

        var semitone = char.ToUpperInvariant(note[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"'{note}' is not a note name."),
        };
        var octaveAt = 1;
        if (note[1] == '#')
        {
            // The shift may leave the octave: B#3 gives 60, the same as C4.
            semitone++;
            octaveAt = 2;
        }
        else if (note[1] == 'b')
        {
            semitone--;
            octaveAt = 2;
        }

        // A missing or malformed octave throws FormatException here; a negative one is accepted.
        var octave = int.Parse(note.AsSpan(octaveAt), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        // A4 gives 12 × 5 + 9 = 69, the number Hz maps to 440.
        return (12 * (octave + 1)) + semitone;
    }
}
