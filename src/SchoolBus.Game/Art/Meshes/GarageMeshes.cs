using System.Numerics;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Rendering.ThreeD;

namespace SchoolBus.Game.Art.Meshes;

/// <summary>The garage's stage: a pale floor that melts into the haze, and the turntable the bus stands on.</summary>
public static class GarageMeshes
{
    /// <summary>Height of the turntable's deck, where the bus's wheels stand.</summary>
    public const float DeckHeight = 0.32f;

    public const float TurntableRadius = 7.6f;

    private static readonly Rgba FloorColour = Rgba.Hex("#9FB6D6");
    private static readonly Rgba LineColour = Rgba.Hex("#FFFFFF");
    private static readonly Rgba Rim = Rgba.Hex("#FF9F1C");
    private static readonly Rgba Deck = Rgba.Hex("#FFD54F");
    private static readonly Rgba Inner = Rgba.Hex("#FFE590");

    /// <summary>A wide round floor with two white rings around the turntable.</summary>
    public static Mesh Floor()
    {
        var b = new MeshBuilder("garage-floor");
        b.Cylinder(new Vector3(0, -0.05f, 0), 90, 0.1f, 48, FloorColour);
        Ring(b, TurntableRadius + 1.2f, 0.35f, 0.005f, LineColour);
        Ring(b, TurntableRadius + 2.2f, 0.18f, 0.005f, LineColour);
        return b.Build();
    }

    /// <summary>The turntable: an orange drum with a yellow deck and spokes that show it turning.</summary>
    public static Mesh Turntable()
    {
        var b = new MeshBuilder("turntable");
        b.Cylinder(new Vector3(0, DeckHeight / 2, 0), TurntableRadius, DeckHeight, 40, Rim);
        b.Cylinder(new Vector3(0, DeckHeight + 0.005f, 0), TurntableRadius - 0.45f, 0.01f, 40, Deck);
        b.Cylinder(new Vector3(0, DeckHeight + 0.012f, 0), 2.2f, 0.01f, 28, Inner);
        for (var i = 0; i < 8; i++)
        {
            var heading = MathF.Tau * i / 8;
            var along = new Vector3(MathF.Sin(heading), 0, MathF.Cos(heading));
            var mid = along * ((TurntableRadius - 0.45f + 2.2f) / 2);
            b.PushTransform(Matrix4x4.CreateRotationY(heading) * Matrix4x4.CreateTranslation(mid with { Y = DeckHeight + 0.012f }));
            b.Box(Vector3.Zero, new Vector3(0.35f, 0.01f, TurntableRadius - 0.45f - 2.2f - 0.3f), Inner);
            b.PopTransform();
        }

        return b.Build();
    }

    private static void Ring(MeshBuilder b, float radius, float width, float y, Rgba colour)
    {
        const int segments = 64;
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * i / segments;
            var a1 = MathF.Tau * (i + 1) / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var inner = radius - (width / 2);
            var outer = radius + (width / 2);
            var up = new Vector3(0, y, 0);
            b.Facing(up + (d0 * inner), up + (d0 * outer), up + (d1 * outer), up + (d1 * inner), Vector3.UnitY, colour);
        }
    }
}
