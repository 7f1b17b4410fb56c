namespace SchoolBus.Desktop.RaylibHost;

/// <summary>
/// What the window's caches hold on the GPU at a moment: textures (the world's and the 2D layer's
/// pictures and texts), meshes and vertex buffers, off-screen targets and programs. Under software GL
/// each lives in the process's own memory, so a count that grows from load to load is a leak.
/// </summary>
public readonly record struct HostResources(int Textures, int Meshes, int RenderTextures, int Programs)
{
    public static HostResources operator +(HostResources a, HostResources b) =>
        new(a.Textures + b.Textures, a.Meshes + b.Meshes, a.RenderTextures + b.RenderTextures, a.Programs + b.Programs);

    public override string ToString() => $"{Textures} textures, {Meshes} meshes, {RenderTextures} render textures, {Programs} programs";
}
