/*
 * Checks WAV encoding byte by byte against the 44-byte header of mono 16-bit PCM, followed by the
 * samples. The small readers at the end pick tags and little-endian numbers out of the encoded
 * bytes at fixed offsets, independently of the encoder.
 */
using System.Buffers.Binary;
using System.Text;
using SchoolBus.Desktop.Sound;
using SchoolBus.Engine.Audio;

namespace SchoolBus.Tests.Desktop.Sound;

public sealed class WavEncoderTests
{
    /// <summary>
    /// Covers both extremes of a sample, a single sample and an empty clip, which is a header
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(22050, new short[] { 0, 1, -1, short.MaxValue, short.MinValue, 0x1234 })]
    [InlineData(44100, new short[] { -2 })]
    [InlineData(8000, new short[0])]
    public void A_clip_is_written_as_mono_16_bit_pcm_with_the_canonical_header(int rate, short[] samples)
    {
        var wav = WavEncoder.Encode(new SoundClip("sfx/test", rate, samples));

        // Two bytes a sample: six samples give 44 + 12 = 56 bytes.
        Assert.Equal(44 + (2 * samples.Length), wav.Length);
        Assert.Equal(wav.Length, WavEncoder.EncodedLength(new SoundClip("sfx/test", rate, samples)));
        Assert.Equal("RIFF", Ascii(wav, 0));
        // The RIFF size leaves out the tag and the size field itself: 56 - 8 = 48.
        Assert.Equal(wav.Length - 8, Int32(wav, 4));
        Assert.Equal("WAVE", Ascii(wav, 8));
        Assert.Equal("fmt ", Ascii(wav, 12));
        // The length of the format block that follows, up to the data tag at 36.
        Assert.Equal(16, Int32(wav, 16));
        Assert.Equal(1, Int16(wav, 20)); // PCM
        Assert.Equal(1, Int16(wav, 22)); // mono
        Assert.Equal(rate, Int32(wav, 24));
        Assert.Equal(rate * 2, Int32(wav, 28)); // bytes a second
        Assert.Equal(2, Int16(wav, 32)); // bytes a frame
        // Bits a sample.
        Assert.Equal(16, Int16(wav, 34));
        Assert.Equal("data", Ascii(wav, 36));
        Assert.Equal(2 * samples.Length, Int32(wav, 40));
        Assert.Equal(samples, Enumerable.Range(0, samples.Length).Select(i => Int16(wav, 44 + (2 * i))));
    }

    [Fact]
    public void Samples_are_little_endian()
    {
        var wav = WavEncoder.Encode(new SoundClip("sfx/test", 22050, [0x1234, -2]));

        // The low byte comes first, and -2 is 0xFFFE in two's complement.
        Assert.Equal(new byte[] { 0x34, 0x12, 0xFE, 0xFF }, wav[44..]);
    }

    private static string Ascii(byte[] bytes, int at) => Encoding.ASCII.GetString(bytes, at, 4);

    private static int Int32(byte[] bytes, int at) => BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at));

    private static short Int16(byte[] bytes, int at) => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(at));
}
