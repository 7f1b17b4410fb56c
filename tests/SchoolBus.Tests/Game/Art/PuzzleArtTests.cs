/*
 * Renders the puzzle piece sprites and checks that they fit together, and that the book holds each
 * sprite id the puzzles ask for. xUnit builds a new instance for each test case, so the
 * constructor fills a fresh book and log each time. The tiling test counts, for each picture
 * pixel, how many pieces paint it, then allows a small share of seam pixels to differ from one.
 */
using SchoolBus.Desktop.Sprites;
using SchoolBus.Desktop.Text;
using SchoolBus.Game.Art;
using SchoolBus.Game.Art.PuzzleScreens;
using SchoolBus.Tests.Desktop.Text;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Art;

public sealed class PuzzleArtTests : IDisposable
{
    private readonly ListLog log = new();
    private readonly TextRasterizer text;
    private readonly SpriteRasterizer sprites;
    private readonly SpriteBook book = new();

    public PuzzleArtTests()
    {
        text = new TextRasterizer(log);
        sprites = new SpriteRasterizer(text, log);
        PuzzleArt.AddTo(book);
    }

    public void Dispose() => text.Dispose();

    /// <summary>
    /// Pairs each animal with variants counted from 1 to PuzzleCuts.Variants inclusive, so a new
    /// animal or variant is tested without editing this list.
    /// </summary>
    public static TheoryData<PuzzleAnimal, int> Cuts()
    {
        var data = new TheoryData<PuzzleAnimal, int>();
        foreach (var animal in Enum.GetValues<PuzzleAnimal>())
        {
            for (var v = 1; v <= PuzzleCuts.Variants; v++)
            {
                data.Add(animal, v);
            }
        }

        return data;
    }

    // Laid at their places, the five pieces cover the picture once: every knob meets its hollow,
    // no tab is cut off by its sprite's edge, and nothing is left uncovered. Only the
    // antialiased seams may disagree.
    [Theory]
    [MemberData(nameof(Cuts))]
    public void The_five_pieces_of_a_cut_tile_the_picture_once(PuzzleAnimal animal, int variant)
    {
        var cuts = PuzzleCuts.Variant(variant);
        var w = (int)PuzzleCuts.Width;
        var h = (int)PuzzleCuts.Height;
        var m = (int)PuzzleCuts.Margin;
        var cover = new int[w * h];
        for (var k = 0; k < cuts.Count; k++)
        {
            var cut = cuts[k];
            // Pieces are numbered from 1 in sprite ids but from 0 in the cut list, hence k + 1.
            var sprite = book.Find(PuzzleArt.Piece(animal, variant, k + 1))!;
            var image = sprites.Render(sprite, (int)sprite.Width, (int)sprite.Height);
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    // The sprite carries a margin round the piece's cell for its knobs, so sprite
                    // pixel 0 lies m pixels before cut.X.
                    var px = x + (int)cut.X - m;
                    var py = y + (int)cut.Y - m;
                    // Half opacity decides ownership, so an antialiased edge shared by two pieces
                    // usually counts for just one of them.
                    if (Ink.At(image, x, y).A >= 128)
                    {
                        Assert.True(px >= 0 && px < w && py >= 0 && py < h, $"piece {k + 1} paints outside the picture at ({px}, {py})");
                        cover[(py * w) + px]++;
                    }
                }
            }
        }

        var wrong = cover.Count(c => c != 1);
        // A quarter of one percent of the pixels may be gaps or overlaps.
        Assert.True(wrong < w * h / 400, $"{wrong} of {w * h} pixels are covered other than once");
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Every_sprite_the_puzzles_use_is_in_the_book()
    {
        string[] fixedIds = [PuzzleArt.Backdrop, PuzzleArt.PopupPanel, PuzzleArt.Hint, PuzzleArt.NamePlate];
        var ids = fixedIds.Concat(Enum.GetValues<PuzzleAnimal>().SelectMany(a =>
            Enumerable.Range(1, PuzzleCuts.Variants).SelectMany(v =>
                Enumerable.Range(1, PuzzleCuts.Pieces).Select(k => PuzzleArt.Piece(a, v, k)).Append(PuzzleArt.Board(a, v))).Append(PuzzleArt.Face(a))));

        Assert.All(ids, id => Assert.NotNull(book.Find(id)));
    }
}
