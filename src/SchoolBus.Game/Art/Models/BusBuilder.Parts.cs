using System.Numerics;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Game.Core;
using static SchoolBus.Game.Art.Models.ModelParts;

namespace SchoolBus.Game.Art.Models;

/// <summary>The meshes of the moving parts around the body: wheels, door leaves and lamps.</summary>
internal sealed partial class BusBuilder
{
    public Mesh WheelMesh()
    {
        var b = new MeshBuilder("wheel");
        b.Add(Wheel(S.WheelRadius, 0.36f, S.Rim), Matrix4x4.Identity);

        // Wheel nuts, so a turning wheel is seen to turn.
        for (var k = 0; k < 5; k++)
        {
            var t = MathF.Tau * k / 5;
            var at = new Vector3(0, MathF.Sin(t), MathF.Cos(t)) * S.WheelRadius * 0.42f;
            Block(b, at + new Vector3(-0.22f, -0.035f, -0.035f), at + new Vector3(0.22f, 0.035f, 0.035f), Rgba.Hex("#7D848F"));
        }

        return b.Build();
    }

    /// <summary>The leaf of each door, front door first: glazed, running from its hinge (the origin) along +z.</summary>
    public Mesh[] LeafMeshes()
    {
        var painted = BusPaints.IsTinted(S.Number);
        var top = S.Rows[0].Top - 0.05f;
        var bottom = S.SkirtY + 0.08f;
        return S.Doors.Select(d => LeafMesh((d.Width / 2) - 0.01f, bottom, top, painted)).ToArray();
    }

    private static Mesh LeafMesh(float length, float bottom, float top, bool painted)
    {
        var b = new MeshBuilder("door leaf");
        var frame = painted ? Rgba.White : Rgba.Hex("#3A404C");
        var frameSub = 0;
        var glassSub = painted ? 1 : 0;
        b.SubMesh(frameSub);
        Block(b, new(-0.03f, bottom, 0), new(0.03f, top, 0.07f), frame);
        Block(b, new(-0.03f, bottom, length - 0.06f), new(0.03f, top, length), frame);
        Block(b, new(-0.03f, bottom, 0), new(0.03f, bottom + 0.3f, length), frame);
        Block(b, new(-0.03f, top - 0.08f, 0), new(0.03f, top, length), frame);
        Block(b, new(-0.03f, (bottom + top) * 0.48f, 0), new(0.03f, ((bottom + top) * 0.48f) + 0.06f, length), frame);
        b.SubMesh(glassSub);
        Block(b, new(-0.01f, bottom + 0.3f, 0.07f), new(0.01f, top - 0.08f, length - 0.06f), Rgba.Hex("#6F9FC8"));
        b.SubMesh(frameSub);
        return b.Build();
    }

    /// <summary>The head light covers, <paramref name="headLamp"/> being the right-hand one.</summary>
    public Mesh HeadLightMesh(Vector3 headLamp)
    {
        var b = new MeshBuilder("head lights");
        foreach (var side in new[] { -1f, 1f })
        {
            var at = headLamp with { X = side * headLamp.X };
            if (S.RoundLamps)
            {
                DrumZ(b, at + new Vector3(0, 0, 0.05f), 0.18f, 0.03f, 12, Rgba.White);
            }
            else
            {
                Block(b, at + new Vector3(-0.21f, -0.12f, 0.02f), at + new Vector3(0.21f, 0.12f, 0.06f), Rgba.White);
            }
        }

        return b.Build();
    }

    /// <summary>One side's indicator lenses, front and rear, with its side repeater; <paramref name="front"/> is the right-hand front lens.</summary>
    public Mesh IndicatorMesh(float side, Vector3 front)
    {
        var b = new MeshBuilder(side < 0 ? ObjectNames.IndicatorLeftBus(S.Number) : ObjectNames.IndicatorRightBus(S.Number));
        var rear = new Vector3(Hw - 0.12f, 1.25f, S.RearZ - 0.03f);
        var f = front with { X = side * front.X };
        var r = rear with { X = side * rear.X };
        Block(b, f - new Vector3(0.09f, 0.08f, 0), f + new Vector3(0.09f, 0.08f, 0.05f), Rgba.White);
        Block(b, r - new Vector3(0.09f, 0.1f, 0.05f), r + new Vector3(0.09f, 0.1f, 0), Rgba.White);

        // Side repeaters, so a blink is seen from the chase camera too.
        Block(b, new(side * (Math.Abs(f.X) + 0.14f), f.Y + 0.2f, f.Z - 0.5f), new(side * (Math.Abs(f.X) + 0.17f), f.Y + 0.3f, f.Z - 0.3f), Rgba.White);
        return b.Build();
    }
}
