/*
 * Lays out a clip as a complete WAV file in memory: the header fields at their fixed offsets, then
 * the samples, in little-endian order. Encode allocates a managed array for it, while Write fills
 * a buffer the caller owns, which lets the music stream keep its bytes in native memory.
 */
using System.Buffers.Binary;
using SchoolBus.Engine.Audio;

namespace SchoolBus.Desktop.Sound;

/// <summary>Writes a clip as mono 16-bit PCM WAV with the canonical 44-byte header, which raylib decodes from memory.</summary>
internal static class WavEncoder
{
    public const int HeaderSize = 44;

    /// <summary>
    /// Two bytes per sample after the header: 1000 samples need 2044 bytes. Callers of Write size
    /// their buffer with this, as too short a span makes the slicing or writing throw.
    /// </summary>
    public static int EncodedLength(SoundClip clip) => HeaderSize + (clip.Samples.Length * sizeof(short));

    public static byte[] Encode(SoundClip clip)
    {
        var bytes = new byte[EncodedLength(clip)];
        Write(bytes, clip);
        return bytes;
    }

    /// <summary>Writes the file into <paramref name="destination"/>, which holds at least <see cref="EncodedLength"/> bytes.</summary>
    public static void Write(Span<byte> destination, SoundClip clip)
    {
        const short Channels = 1;
        const short BitsPerSample = 16;
        const short BlockAlign = Channels * BitsPerSample / 8;
        var dataSize = clip.Samples.Length * BlockAlign;

        "RIFF"u8.CopyTo(destination);
        // The RIFF size leaves out its own 8-byte start, the tag and this field: 1000 samples give
        // 36 + 2000 = 2036.
        BinaryPrimitives.WriteInt32LittleEndian(destination[4..], HeaderSize - 8 + dataSize);
        "WAVE"u8.CopyTo(destination[8..]);
        "fmt "u8.CopyTo(destination[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(destination[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(destination[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(destination[22..], Channels);
        BinaryPrimitives.WriteInt32LittleEndian(destination[24..], clip.SampleRate);
        // Bytes per second: at 44100 samples a second this is 88200.
        BinaryPrimitives.WriteInt32LittleEndian(destination[28..], clip.SampleRate * BlockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(destination[32..], BlockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(destination[34..], BitsPerSample);
        "data"u8.CopyTo(destination[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(destination[40..], dataSize);

        var samples = destination[HeaderSize..];
        for (var i = 0; i < clip.Samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(samples[(i * 2)..], clip.Samples[i]);
        }
    }
}
