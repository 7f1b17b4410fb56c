/*
 * Feeds generated file contents to the preferences reader and to the store built on it. Contents
 * mixes pure noise with slightly spoiled copies of a good file, because noise alone would hardly
 * ever get past the first bytes of the parser. The first property tests PreferencesFile.TryRead by
 * itself, with a write and a second read. The second uses TryRead's answer to predict what
 * Preferences.Open must do with the same bytes on disk.
 */
using System.Text;
using CsCheck;
using SchoolBus.Engine.Storage;

namespace SchoolBus.Tests.Engine.Storage;

/// <summary>Whatever bytes sit in the preferences file, the store either reads them or sets them aside; it never throws.</summary>
public sealed class PreferencesFileProperties
{
    /// <summary>
    /// Holds only ASCII characters, so a character index is also a byte index; the cutting and
    /// flipping below rely on that.
    /// </summary>
    private const string Good = """{"version":1,"ints":{"UnlockedLevels":3,"TotalCoins":120},"texts":{"music":"True","name":"Ana"}}""";

    /// <summary>Random bytes, and the good file cut short, bytes flipped or JSON-ish pieces spliced in.</summary>
    private static readonly Gen<byte[]> Contents = Gen.OneOf(
        Gen.Byte.Array[0, 400],
        Gen.Select(Gen.Int[0, Good.Length], n => Encoding.UTF8.GetBytes(Good[..n])),
        Gen.Select(Gen.Int[0, Good.Length - 1], Gen.Byte, (at, b) =>
        {
            var bytes = Encoding.UTF8.GetBytes(Good);
            bytes[at] = b;
            return bytes;
        }),
        Gen.Select(Gen.Int[0, Good.Length], Gen.OneOf(Gen.Const("1e400"), Gen.Const("\"\\uD800\""), Gen.Const("{"), Gen.Const("]"), Gen.Const(",\"ints\":{}"), Gen.Const("-2147483649"), Gen.Const("null"), Gen.Const("\u00e9")), (at, piece) =>
            Encoding.UTF8.GetBytes(Good[..at] + piece + Good[at..])));

    [Fact]
    public void The_reader_parses_or_names_the_damage_for_any_bytes()
    {
        Contents.Sample(bytes =>
        {
            var read = PreferencesFile.TryRead(bytes, out var entries, out var problem);
            if (read)
            {
                // What it read, it writes back and reads again the same.
                Assert.True(PreferencesFile.TryRead(PreferencesFile.Write(entries), out var again, out _));
                // Sorted by key on both sides, so only the content counts and not the order of the
                // entries.
                Assert.Equal(entries.OrderBy(e => e.Key, StringComparer.Ordinal), again.OrderBy(e => e.Key, StringComparer.Ordinal));
            }
            else
            {
                Assert.False(string.IsNullOrEmpty(problem));
            }
        }, iter: 3000);
    }

    [Fact]
    public void The_store_opens_on_any_file_either_reading_it_or_setting_it_aside_with_one_line()
    {
        Contents.Sample(bytes =>
        {
            // Samples run on two threads, so each one has its own folder and log; shared ones
            // would mix up the files and the line count.
            using var folder = new TempFolder();
            var log = new ListLog();
            File.WriteAllBytes(folder.File(Preferences.FileName), bytes);
            var readable = PreferencesFile.TryRead(bytes, out var expected, out _);

            var prefs = Preferences.Open(folder.Path, log, new FakeClock());

            if (readable)
            {
                Assert.Empty(log.Lines);
                Assert.Equal(expected.Count, prefs.Ints.Count + prefs.Texts.Count);
            }
            else
            {
                Assert.DoesNotContain('\n', Assert.Single(log.Lines));
                Assert.Empty(prefs.Ints);
                // There is no backup here, so unreadable bytes leave an empty store, and the file
                // must survive unchanged under a name dated by the fake clock.
                Assert.Equal(bytes, File.ReadAllBytes(folder.File("prefs.damaged-20261223T064200Z.json")));
            }
        }, iter: 300, threads: 2);
    }
}
