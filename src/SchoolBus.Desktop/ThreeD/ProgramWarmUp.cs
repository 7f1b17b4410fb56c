using System.Numerics;
using Raylib_cs;
using SchoolBus.Engine.Rendering;

namespace SchoolBus.Desktop.ThreeD;

/// <summary>
/// First draws with each lit program in each blend state it is drawn with, made with a triangle that
/// covers no pixel while a scene is prepared behind the screen in front. A software driver compiles a
/// program's pixel code for a state at its first draw (the textured water's took a 70-100 ms frame), so
/// that cost falls behind the intro instead of into play. One kind a frame, so a frame pays for one compile.
/// </summary>
internal sealed class ProgramWarmUp : IDisposable
{
    // Textured always blends and the baked moving parts never do (see the world's draw calls).
    private static readonly (LitProgram Program, bool Blend)[] Kinds =
    [
        (LitProgram.Textured, true), (LitProgram.Merged, false), (LitProgram.Plain, false),
        (LitProgram.Baked, false), (LitProgram.Plain, true), (LitProgram.Merged, true),
    ];

    private GpuMesh? point;
    private int next;

    /// <summary>Set while a scene is being prepared: the next frames that draw the world make the first draws.</summary>
    public bool Wanted { get; set; }

    public bool Done => next >= Kinds.Length;

    /// <summary>Meshes on the GPU: the triangle, once made.</summary>
    public int Meshes => point != null ? 1 : 0;

    /// <summary>A texture uploaded like the scene's, so the textured program is compiled for their sampling.</summary>
    public uint Texture { get; set; }

    /// <summary>Makes the next first draw; call inside the world pass, with its depth and cull state set.</summary>
    public void Step(ShaderProgram?[] programs, LitLocations[] at, in FrameUniforms frame)
    {
        if (!Wanted || Done)
        {
            return;
        }

        var (program, blend) = Kinds[next++];
        point ??= GpuMesh.Upload([Vector3.Zero, Vector3.Zero, Vector3.Zero], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [Rgba.White, Rgba.White, Rgba.White], [Vector2.Zero, Vector2.Zero, Vector2.Zero], [0, 1, 2]);
        programs[(int)program]!.Use();
        frame.Apply(at[(int)program]);
        ShaderProgram.Set(at[(int)program].Model, Matrix4x4.Identity);
        ShaderProgram.Set(at[(int)program].Normal, Matrix4x4.Identity);
        if (blend)
        {
            Rlgl.EnableColorBlend();
        }
        else
        {
            Rlgl.DisableColorBlend();
        }

        if (program == LitProgram.Textured)
        {
            Rlgl.EnableTexture(Texture != 0 ? Texture : Rlgl.GetTextureIdDefault());
        }

        point.Draw(0, 3);
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        point?.Dispose();
        point = null;
    }
}
