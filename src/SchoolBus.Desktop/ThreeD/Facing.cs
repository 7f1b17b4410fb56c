using System.Numerics;

namespace SchoolBus.Desktop.ThreeD;

/// <summary>
/// The faces of a merged batch sorted by which way they look: walls facing along the ground's axes
/// come in four runs, all else in one in the middle. A wall facing +x shows its front only to an eye
/// east of it, so from an eye west of every such wall of the batch the whole run faces away and is
/// not handed over at all: the software driver would set up and drop each of its faces.
/// </summary>
internal readonly struct Facing
{
    /// <summary>The runs in index order; the shown ones of any eye are at most two stretches.</summary>
    public const int East = 0;
    public const int North = 1;
    public const int Other = 2;
    public const int South = 3;
    public const int West = 4;
    public const int Runs = 5;

    /// <summary>How near to an axis a face's normal must point to count as facing along it.</summary>
    private const float Straight = 0.9999f;

    /// <summary>How far an eye must be behind a wall's plane for it to count as behind: a hair of float error.</summary>
    private const float Margin = 0.01f;

    private readonly int[] starts;
    private readonly float[] planes;

    /// <param name="starts">Where each run starts in the batch's indices, and the end after the last.</param>
    /// <param name="planes">For each side run, the wall plane nearest the eyes that see none of the run: the least x of east walls, least z of north ones, greatest z of south ones, greatest x of west ones.</param>
    public Facing(int[] starts, float[] planes)
    {
        this.starts = starts;
        this.planes = planes;
    }

    /// <summary>The run a face goes in: by its normal, and only if all its corners lie in one plane across that axis.</summary>
    public static int RunOf(Vector3 normal, Vector3 a, Vector3 b, Vector3 c)
    {
        if (normal.X >= Straight || -normal.X >= Straight)
        {
            return Flat(a.X, b.X, c.X) ? (normal.X > 0 ? East : West) : Other;
        }

        if (normal.Z >= Straight || -normal.Z >= Straight)
        {
            return Flat(a.Z, b.Z, c.Z) ? (normal.Z > 0 ? North : South) : Other;
        }

        return Other;
    }

    /// <summary>Whether the whole run faces away from <paramref name="eye"/>.</summary>
    public bool Away(int run, Vector3 eye) => run switch
    {
        East => eye.X < planes[East] - Margin,
        North => eye.Z < planes[North] - Margin,
        South => eye.Z > planes[South] + Margin,
        West => eye.X > planes[West] + Margin,
        _ => false,
    };

    /// <summary>
    /// The stretches of indices to draw for <paramref name="eye"/>: the first, and a second (empty
    /// when none) when a run in the middle of the shown ones faces away.
    /// </summary>
    public ((int Start, int Count) First, (int Start, int Count) Second) Shown(Vector3 eye)
    {
        ArgumentNullException.ThrowIfNull(starts, "the batch's runs");
        var first = (Start: 0, Count: 0);
        var second = (Start: 0, Count: 0);
        for (var run = 0; run < Runs; run++)
        {
            var length = starts[run + 1] - starts[run];
            if (length == 0 || Away(run, eye))
            {
                continue;
            }

            if (first.Count == 0)
            {
                first = (starts[run], length);
            }
            else if (first.Start + first.Count == starts[run])
            {
                first.Count += length;
            }
            else if (second.Count == 0)
            {
                second = (starts[run], length);
            }
            else
            {
                second.Count = starts[run] + length - second.Start;
            }
        }

        return (first, second);
    }

    private static bool Flat(float a, float b, float c) => MathF.Abs(a - b) < 1e-3f && MathF.Abs(a - c) < 1e-3f;
}
