/*
 * Paints the four animal scenes of the jigsaw puzzles as layers of simple shapes, sent one after
 * another to a Pen. Later shapes cover earlier ones, so the order of statements is the depth of
 * the picture. Draw picks the scene method; Deer, Fox and Squirrel start with the shared Meadow
 * backdrop, while Duck paints its own with water. Face holds a separate, hand-placed circle per
 * animal in the same coordinates, so moving a head means updating it too. The backdrops take their
 * size from PuzzleCuts, but the animals sit at fixed coordinates and don't scale with it.
 */
using System.Numerics;
using SchoolBus.Engine.Rendering;
using SchoolBus.Game.Art.CoreScreens;

namespace SchoolBus.Game.Art.PuzzleScreens;

/// <summary>
/// The four puzzle pictures, each a whole scene (sky, ground, animal) filling the
/// <see cref="PuzzleCuts.Width"/> × <see cref="PuzzleCuts.Height"/> box, so every piece shows
/// something to match. Big shapes, strong colours and a clear face: a young child should name the
/// animal from any two pieces.
/// </summary>
internal static class AnimalDrawings
{
    private static readonly Rgba Eye = Rgba.Hex("#2B2D42");

    public static void Draw(Pen pen, PuzzleAnimal animal)
    {
        switch (animal)
        {
            case PuzzleAnimal.Deer:
                Deer(pen);
                break;
            case PuzzleAnimal.Duck:
                Duck(pen);
                break;
            case PuzzleAnimal.Fox:
                Fox(pen);
                break;
            // The squirrel is the fallback here and in Face, so a new PuzzleAnimal value draws a
            // squirrel without any error until both switches gain a case.
            default:
                Squirrel(pen);
                break;
        }
    }

    /// <summary>The circle round the animal's head (ears and antlers too), for the round face on the puzzle button.</summary>
    public static (Vector2 Center, float Radius) Face(PuzzleAnimal animal) => animal switch
    {
        PuzzleAnimal.Deer => (new Vector2(170, 115), 100),
        PuzzleAnimal.Duck => (new Vector2(204, 152), 96),
        PuzzleAnimal.Fox => (new Vector2(178, 145), 100),
        _ => (new Vector2(345, 140), 92),
    };

    /// <summary>
    /// The horizon value is not where the flat ground starts: both hills peak 30 above it and the
    /// ground begins 40 below it. With 250 the hills top out at y 220 and the ground fills y 290 to
    /// 420.
    /// </summary>
    private static void Meadow(Pen pen, Rgba skyTop, Rgba skyBottom, Rgba ground, float horizon)
    {
        pen.Rect(0, 0, PuzzleCuts.Width, PuzzleCuts.Height, 0, SpritePaint.Vertical(skyTop, skyBottom));
        pen.Circle(480, 70, 46, SpritePaint.Solid(Rgba.Hex("#FFF3B0")));
        pen.Circle(480, 70, 32, SpritePaint.Solid(Palette.SchoolYellow));
        Cloud(pen, 300, 60);
        // The hills run past both sides of the box (x -120 to 400 and 220 to 700) and overlap, so
        // no sky shows between them at ground level. The ground rectangle comes last to cover
        // their lower parts.
        pen.Ellipse(140, horizon + 40, 260, 70, SpritePaint.Solid(Palette.Lighter(ground, 0.2f)));
        pen.Ellipse(460, horizon + 50, 240, 80, SpritePaint.Solid(Palette.Lighter(ground, 0.1f)));
        pen.Rect(0, horizon + 40, PuzzleCuts.Width, PuzzleCuts.Height - horizon - 40, 0, SpritePaint.Solid(ground));
    }

    /// <summary>
    /// The point (x, y) is the centre of the wide base. The puffs rise to 40 above it, so a cloud
    /// at y 60 reaches up to y 20.
    /// </summary>
    private static void Cloud(Pen pen, float x, float y)
    {
        var white = SpritePaint.Solid(Rgba.White.WithAlpha(0.95f));
        pen.Ellipse(x, y, 46, 22, white);
        pen.Circle(x - 22, y - 10, 20, white);
        pen.Circle(x + 12, y - 16, 24, white);
    }

    /// <summary>
    /// The point (x, y) is the centre of the bloom, not the foot. The stem ends 26 below it, so a
    /// flower at y 385 ends at 411, still inside the height of 420.
    /// </summary>
    private static void Flower(Pen pen, float x, float y, Rgba petal)
    {
        pen.Rect(x - 2, y, 4, 26, 2, SpritePaint.Solid(Palette.GrassDark));
        for (var i = 0; i < 5; i++)
        {
            // Petals sit 72 degrees apart on a ring of radius 9. Neighbouring centres are about
            // 10.6 apart and each petal is 14 wide, so they overlap into a closed ring.
            var a = i * MathF.PI * 2 / 5;
            pen.Circle(x + (MathF.Cos(a) * 9), y + (MathF.Sin(a) * 9), 7, SpritePaint.Solid(petal));
        }

        pen.Circle(x, y, 6, SpritePaint.Solid(Palette.SchoolYellow));
    }

    private static void EyeAt(Pen pen, float x, float y, float r)
    {
        pen.Circle(x, y, r, SpritePaint.Solid(Eye));
        // The highlight scales with the eye and stays inside it, its far edge lying about 0.87 r
        // from the centre. For r = 8 it moves 2.8 right and up and has a radius of 3.04.
        pen.Circle(x + (r * 0.35f), y - (r * 0.35f), r * 0.38f, SpritePaint.Solid(Rgba.White));
    }

    private static void Deer(Pen pen)
    {
        Meadow(pen, Rgba.Hex("#6FD3FF"), Rgba.Hex("#D8F6FF"), Palette.Grass, 250);
        Flower(pen, 60, 360, Palette.Bubblegum);
        Flower(pen, 500, 350, Palette.Grape);
        Flower(pen, 430, 385, Palette.Tomato);
        var fur = SpritePaint.Vertical(Rgba.Hex("#D9894E"), Rgba.Hex("#A85E2C"));
        var dark = SpritePaint.Solid(Rgba.Hex("#7A4120"));
        var cream = SpritePaint.Solid(Rgba.Hex("#FFE9C7"));

        // Legs behind the body, then the body with its spots.
        foreach (var x in new[] { 250f, 290f, 380f, 420f })
        {
            // The legs start at y 260, inside the body ellipse painted after them, so their tops
            // stay hidden.
            pen.Rect(x, 260, 26, 110, 12, fur);
            pen.Rect(x - 2, 352, 30, 20, 8, dark);
        }

        pen.Ellipse(470, 205, 22, 16, cream, -30);
        pen.Ellipse(340, 235, 120, 62, fur);
        pen.Ellipse(340, 262, 86, 28, cream);
        foreach (var (x, y) in new[] { (300f, 205f), (350f, 195f), (395f, 215f), (330f, 225f), (420f, 200f) })
        {
            pen.Circle(x, y, 8, cream);
        }

        // Neck, head, ears, antlers.
        pen.Polygon(fur, 215, 200, 260, 150, 300, 205, 260, 250);
        // The last three arguments are the turn in degrees and the point it turns about. Each
        // antler part turns about its own bottom centre, here (202, 110), so its root stays put
        // when the angle changes. The roots of the two long parts end up under the head, which is
        // painted later.
        pen.Rect(196, 40, 12, 70, 6, dark, -20, 202, 110);
        pen.Rect(178, 52, 10, 40, 5, dark, -65, 183, 92);
        pen.Rect(140, 40, 12, 70, 6, dark, 20, 146, 110);
        pen.Rect(156, 52, 10, 40, 5, dark, 65, 161, 92);
        pen.Ellipse(118, 110, 30, 14, fur, -25);
        pen.Ellipse(222, 110, 30, 14, fur, 25);
        pen.Ellipse(118, 110, 18, 7, SpritePaint.Solid(Palette.Bubblegum), -25);
        pen.Ellipse(222, 110, 18, 7, SpritePaint.Solid(Palette.Bubblegum), 25);
        pen.Ellipse(170, 140, 50, 46, fur);
        pen.Ellipse(170, 172, 30, 22, cream);
        pen.Ellipse(170, 162, 11, 8, SpritePaint.Solid(Eye));
        // The face is mirrored about x 170, the centre that Face also uses. Eyes must stay within
        // y 120 to 160, the band PuzzleCuts states for them; these span 124 to 140.
        EyeAt(pen, 150, 132, 8);
        EyeAt(pen, 190, 132, 8);
        pen.Circle(136, 156, 7, SpritePaint.Solid(Palette.Bubblegum.WithAlpha(0.7f)));
        pen.Circle(204, 156, 7, SpritePaint.Solid(Palette.Bubblegum.WithAlpha(0.7f)));
    }

    private static void Duck(Pen pen)
    {
        pen.Rect(0, 0, PuzzleCuts.Width, PuzzleCuts.Height, 0, SpritePaint.Vertical(Rgba.Hex("#7FDBFF"), Rgba.Hex("#E6FAFF")));
        pen.Circle(480, 70, 46, SpritePaint.Solid(Rgba.Hex("#FFF3B0")));
        pen.Circle(480, 70, 32, SpritePaint.Solid(Palette.SchoolYellow));
        Cloud(pen, 330, 70);
        // This is the far bank: the water painted next hides it below y 255 and leaves a strip
        // that rises to y 210.
        pen.Ellipse(280, 250, 330, 40, SpritePaint.Solid(Palette.Grass));
        // The fixed 165 reaches the bottom edge only while the height is 420 (255 + 165), so it
        // must change along with PuzzleCuts.Height.
        pen.Rect(0, 255, PuzzleCuts.Width, 165, 0, SpritePaint.Vertical(Rgba.Hex("#38B6FF"), Rgba.Hex("#1E78D6")));

        // Reeds on the left bank.
        foreach (var x in new[] { 500f, 522f, 544f })
        {
            pen.Rect(x, 190, 6, 90, 3, SpritePaint.Solid(Palette.GrassDark));
            pen.Rect(x - 5, 190, 16, 40, 8, SpritePaint.Solid(Rgba.Hex("#8B5A2B")));
        }

        var yellow = SpritePaint.Vertical(Rgba.Hex("#FFE45C"), Rgba.Hex("#FFB81C"));
        pen.Ellipse(320, 290, 150, 78, yellow);
        pen.Polygon(yellow, 440, 240, 500, 200, 480, 270);
        pen.Ellipse(340, 280, 78, 40, SpritePaint.Solid(Rgba.Hex("#FFA800")), -12);
        // The neck closes the gap between the head, which ends at y 216, and the body, whose top
        // edge is near y 222 at this x.
        pen.Rect(214, 170, 70, 110, 30, yellow);
        pen.Circle(246, 150, 66, yellow);
        // The duck is in profile, with one eye and one cheek. Its bill reaches left to x 122, well
        // beyond the head's edge at 180, so Face centres its circle at x 204 rather than on the
        // head at 246.
        pen.Ellipse(164, 172, 42, 18, SpritePaint.Solid(Palette.SunOrange));
        pen.Ellipse(164, 180, 36, 10, SpritePaint.Solid(Palette.Darker(Palette.SunOrange, 0.15f)));
        EyeAt(pen, 238, 134, 11);
        pen.Circle(206, 164, 9, SpritePaint.Solid(Palette.Bubblegum.WithAlpha(0.6f)));

        // Ripples round the duck.
        var ripple = SpritePaint.Outline(Rgba.White.WithAlpha(0.7f), 5);
        // Painted after the duck on purpose: this ripple spans y 354 to 390 and crosses the body,
        // which ends at y 368, so the duck seems to sit in the water.
        pen.Ellipse(320, 372, 190, 18, ripple);
        pen.Ellipse(120, 395, 70, 8, ripple);
        pen.Ellipse(500, 330, 44, 7, ripple);
    }

    private static void Fox(Pen pen)
    {
        Meadow(pen, Rgba.Hex("#FFC27A"), Rgba.Hex("#FFF1D6"), Rgba.Hex("#8FD16A"), 250);
        pen.Rect(450, 140, 36, 200, 10, SpritePaint.Solid(Rgba.Hex("#8B5A2B")));
        pen.Circle(468, 130, 62, SpritePaint.Solid(Rgba.Hex("#FF8A3D")));
        pen.Circle(430, 160, 40, SpritePaint.Solid(Rgba.Hex("#FFB347")));
        Flower(pen, 60, 370, Palette.Grape);
        Flower(pen, 520, 385, Palette.Bubblegum);
        var orange = SpritePaint.Vertical(Rgba.Hex("#FF8C2B"), Rgba.Hex("#E0561B"));
        var white = SpritePaint.Solid(Rgba.White);
        var dark = SpritePaint.Solid(Rgba.Hex("#3A2A2A"));

        // Tail sweeping up behind, then legs, body, chest.
        pen.Ellipse(400, 250, 110, 46, orange, -35);
        // The white tip shares the tail's turn of -35 degrees; change both together or the tip no
        // longer lines up.
        pen.Ellipse(470, 195, 40, 28, white, -35);
        foreach (var x in new[] { 230f, 270f, 330f, 360f })
        {
            pen.Rect(x, 280, 24, 90, 10, orange);
            pen.Rect(x - 2, 350, 28, 24, 10, dark);
        }

        pen.Ellipse(300, 270, 100, 54, orange);
        pen.Ellipse(230, 270, 42, 50, white);

        // The head: pointed ears and a white muzzle.
        pen.Polygon(orange, 120, 120, 130, 50, 175, 100);
        // The right ear mirrors the left about the head's centre at x 178, so each x here is 356
        // minus its partner: 120 becomes 236, 130 becomes 226, 175 becomes 181. The dark inner
        // ears follow the same rule.
        pen.Polygon(orange, 236, 120, 226, 50, 181, 100);
        pen.Polygon(dark, 130, 110, 135, 68, 160, 100);
        pen.Polygon(dark, 226, 110, 221, 68, 196, 100);
        pen.Ellipse(178, 160, 66, 58, orange);
        // The fourth point, (178, 190), bends the top edge down into a notch between the cheeks.
        // The lowest point at y 232 is covered by the nose, which reaches y 233.
        pen.Polygon(white, 120, 170, 178, 232, 236, 170, 178, 190);
        pen.Circle(178, 222, 11, dark);
        EyeAt(pen, 152, 150, 9);
        EyeAt(pen, 204, 150, 9);
    }

    private static void Squirrel(Pen pen)
    {
        Meadow(pen, Rgba.Hex("#8EE3C8"), Rgba.Hex("#E8FFF5"), Palette.Grass, 260);

        // The tree on the left with its leafy top.
        pen.Rect(40, 60, 80, 320, 18, SpritePaint.Vertical(Rgba.Hex("#A0673A"), Rgba.Hex("#7A4A26")));
        pen.Circle(80, 50, 80, SpritePaint.Solid(Palette.GrassDark));
        pen.Circle(140, 40, 50, SpritePaint.Solid(Palette.Grass));
        pen.Ellipse(80, 200, 16, 22, SpritePaint.Solid(Rgba.Hex("#5A3418")));
        Flower(pen, 520, 380, Palette.Tomato);

        var fur = SpritePaint.Vertical(Rgba.Hex("#E9823A"), Rgba.Hex("#B9541E"));
        var belly = SpritePaint.Solid(Rgba.Hex("#FFE2B8"));

        // The big curled tail behind.
        pen.Ellipse(250, 200, 70, 130, fur, -18);
        pen.Ellipse(240, 120, 56, 60, SpritePaint.Solid(Rgba.Hex("#F29A55")), -18);
        pen.Ellipse(300, 300, 80, 74, fur);
        pen.Ellipse(315, 305, 46, 54, belly);
        pen.Ellipse(270, 370, 36, 16, fur);
        pen.Ellipse(370, 370, 36, 16, fur);

        // An acorn held up in the paws.
        pen.Ellipse(340, 255, 20, 24, SpritePaint.Solid(Rgba.Hex("#C98B4A")));
        pen.Ellipse(340, 236, 24, 11, SpritePaint.Solid(Rgba.Hex("#7A4A26")));
        // The paws come after the nut and its cap and overlap the nut's sides (x 320 and 360) from
        // 25 either side of its centre, which makes it look held.
        pen.Ellipse(315, 262, 14, 10, fur);
        pen.Ellipse(365, 262, 14, 10, fur);

        // Head and ears.
        pen.Ellipse(320, 100, 16, 28, fur, -15);
        pen.Ellipse(370, 100, 16, 28, fur, 15);
        pen.Circle(345, 160, 56, fur);
        // The head is turned to the right: the muzzle sits 15 right of the head's centre at x 345,
        // the nose further still, the right eye is slightly smaller and only the left cheek is
        // drawn.
        pen.Ellipse(360, 180, 30, 22, belly);
        pen.Circle(384, 172, 8, SpritePaint.Solid(Eye));
        EyeAt(pen, 330, 146, 9);
        EyeAt(pen, 368, 146, 8);
        pen.Circle(318, 176, 8, SpritePaint.Solid(Palette.Bubblegum.WithAlpha(0.6f)));
    }
}
