/*
 * Checks downloaded bytes by their structure, without decoding pixels, and reports a reason
 * instead of throwing on bad input. Problem looks at the leading bytes to choose Png or Jpeg, and
 * both hand back the size they read for one shared limit check. Png steps from chunk to chunk and
 * tests each one with Crc, which works from a table built once for the class; Jpeg steps from
 * segment to segment until it meets a frame header. Both walkers compare a length with the bytes
 * left before they slice, so a false length ends in a message.
 */
using System.Buffers.Binary;

namespace SchoolBus.Game.Ads;

/// <summary>
/// Whether downloaded bytes are a whole PNG or JPEG picture of at most 2048 × 2048 pixels: the
/// PNG's chunks are walked and their checksums tested up to its end chunk, the JPEG's segments up
/// to its frame header and its end marker. Anything else counts as a failed fetch.
/// </summary>
public static class PictureCheck
{
    /// <summary>
    /// Inclusive and applied to each side separately: 2048 × 2048 passes, 2049 × 1 does not.
    /// </summary>
    public const int MaxSide = 2048;

    private static readonly uint[] CrcTable = BuildCrcTable();

    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Null when the bytes are a picture we can show (its size in <paramref name="width"/> and <paramref name="height"/>), else why not.</summary>
    public static string? Problem(ReadOnlySpan<byte> bytes, out int width, out int height)
    {
        // Only a null result vouches for the size. A PNG whose later chunk is damaged, or a
        // picture over the limit, still leaves its numbers in width and height.
        width = height = 0;
        string? problem;
        if (bytes.Length >= 8 && bytes[..8].SequenceEqual(PngSignature))
        {
            problem = Png(bytes, out width, out height);
        }
        else if (bytes.Length >= 3 && bytes[0] == 0xFF && bytes[1] == 0xD8 && bytes[2] == 0xFF)
        {
            problem = Jpeg(bytes, out width, out height);
        }
        else
        {
            return "not a PNG or JPEG picture";
        }

        // A header may state zero or a huge side and still be well formed, so the range is tested
        // here for both formats.
        if (problem == null && (width < 1 || height < 1 || width > MaxSide || height > MaxSide))
        {
            problem = $"picture of {width} × {height} pixels (at most {MaxSide} × {MaxSide})";
        }

        return problem;
    }

    private static string? Png(ReadOnlySpan<byte> bytes, out int width, out int height)
    {
        width = height = 0;
        // Chunks start right after the 8 signature bytes.
        var at = 8;
        var first = true;
        while (true)
        {
            // The smallest chunk takes 12 bytes: 4 length, 4 type, no data, 4 checksum. Running
            // out here means the end chunk never came.
            if (at + 12 > bytes.Length)
            {
                return "PNG cut short";
            }

            var length = BinaryPrimitives.ReadUInt32BigEndian(bytes[at..]);
            // The first test keeps the later casts to int from going negative, and the long sum
            // cannot overflow near int.MaxValue.
            if (length > int.MaxValue || at + 12 + (long)length > bytes.Length)
            {
                return "PNG cut short";
            }

            var type = bytes.Slice(at + 4, 4);
            var data = bytes.Slice(at + 8, (int)length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(bytes[(at + 8 + (int)length)..]);
            // The checksum covers the type and the data but not the length field, hence 4 + length
            // bytes from at + 4.
            if (Crc(bytes.Slice(at + 4, 4 + (int)length)) != crc)
            {
                return "PNG damaged (checksum)";
            }

            if (first)
            {
                if (!type.SequenceEqual("IHDR"u8) || length != 13)
                {
                    return "PNG without its header chunk";
                }

                // Each side is an unsigned 32-bit number; capping it before the cast stops a huge
                // value from turning negative, and the limit check then rejects it.
                width = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(data), int.MaxValue);
                height = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(data[4..]), int.MaxValue);
                first = false;
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                // Bytes after the end chunk are not looked at.
                return null;
            }

            // For example, the header chunk at 8 holds 13 data bytes, so the next chunk starts at
            // 8 + 12 + 13 = 33.
            at += 12 + (int)length;
        }
    }

    private static string? Jpeg(ReadOnlySpan<byte> bytes, out int width, out int height)
    {
        width = height = 0;
        // The length test comes first because a three-byte input can get this far. The file's last
        // two bytes must be the end marker FF D9.
        if (bytes.Length < 4 || bytes[^2] != 0xFF || bytes[^1] != 0xD9)
        {
            return "JPEG cut short";
        }

        var at = 2;
        while (at + 4 <= bytes.Length)
        {
            if (bytes[at] != 0xFF)
            {
                return "JPEG damaged";
            }

            var marker = bytes[at + 1];
            // A marker may be preceded by extra FF fill bytes; step over one and look again.
            if (marker == 0xFF)
            {
                at++;
                continue;
            }

            var length = BinaryPrimitives.ReadUInt16BigEndian(bytes[(at + 2)..]);
            // The length counts its own two bytes but not the two marker bytes, so it is at least
            // 2 and the next segment starts at at + 2 + length. A segment at 2 with length 16
            // leads to 20.
            if (length < 2 || at + 2 + length > bytes.Length)
            {
                return "JPEG cut short";
            }

            // Frame headers SOF0..SOF15, leaving out DHT (C4), JPG (C8) and DAC (CC).
            if (marker is >= 0xC0 and <= 0xCF && marker is not (0xC4 or 0xC8 or 0xCC))
            {
                // Seven bytes are the length (2), the sample precision (1), the height (2) and the
                // width (2), so the reads below stay inside the segment. Height comes before
                // width.
                if (length < 7)
                {
                    return "JPEG damaged";
                }

                height = BinaryPrimitives.ReadUInt16BigEndian(bytes[(at + 5)..]);
                width = BinaryPrimitives.ReadUInt16BigEndian(bytes[(at + 7)..]);
                return null;
            }

            at += 2 + length;
        }

        return "JPEG without a frame header";
    }

    /// <summary>
    /// The CRC-32 that PNG uses: start with all bits set, fold in one byte per table lookup, and
    /// invert at the end.
    /// </summary>
    private static uint Crc(ReadOnlySpan<byte> data)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        }

        return c ^ 0xFFFFFFFFu;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                // Eight shifts, low bit first, work out one byte's effect in advance. Entry 128
                // shifts down to 1 in seven steps, and the eighth leaves 0xEDB88320.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
