using CsCheck;
using SchoolBus.Game.Level.Data;

namespace SchoolBus.Tests.Game.Level.Data;

/// <summary>Any mutation of a real level file gives either a level or the loader's own error, never another exception.</summary>
public sealed class LevelLoaderProperties
{
    private static readonly string Real = ReadShipped("Level16");

    /// <summary>Pieces that break a level in the ways a hand edit or a bad tool would.</summary>
    private static readonly Gen<string> Pieces = Gen.OneOf(
        Gen.Const("1e9"), Gen.Const("1e39"), Gen.Const("-1e400"), Gen.Const("9"), Gen.Const("-"), Gen.Const("0.5"),
        Gen.Const("null"), Gen.Const("\""), Gen.Const("{"), Gen.Const("}"), Gen.Const("["), Gen.Const("]"), Gen.Const(","),
        Gen.Const("\"x\": 1e30,"), Gen.Const("[{ \"x\": 1e9, \"z\": -1e9 }]"), Gen.Const("\"final\""), Gen.Const(""));

    private static readonly Gen<string> Mutants = Gen.Select(Gen.Int[0, Real.Length], Gen.Int[0, 12], Pieces, (at, cut, piece) =>
        Real[..at] + piece + Real[Math.Min(Real.Length, at + cut)..]);

    [Fact]
    public void A_mutated_level_file_is_a_level_or_the_loaders_error()
    {
        Mutants.Sample(json =>
        {
            try
            {
                var level = LevelLoader.Parse("Level16", json);
                Assert.Empty(LevelValidator.Problems("Level16", level));
            }
            catch (LevelDataException e)
            {
                Assert.NotEmpty(e.Problems);
            }
        }, iter: 1500, threads: 2);
    }

    private static string ReadShipped(string scene)
    {
        using var stream = typeof(LevelLoader).Assembly.GetManifestResourceStream(LevelLoader.ResourceName(scene))!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
