using SchoolBus.Engine.Scenes;

namespace SchoolBus.Engine.Rendering.ThreeD;

/// <summary>
/// Draws its object's <see cref="MeshFilter"/> mesh; submesh i with material i (the last
/// material serves any further submeshes).
/// </summary>
/// <remarks>
/// <see cref="sharedMaterials"/> are the materials as the scene gave them, possibly shared with
/// other renderers. Reading <see cref="material"/> or <see cref="materials"/> gives this renderer
/// its own copies first (once), so a change made through them stays on this object.
/// </remarks>
public sealed class MeshRenderer : Component
{
    private Material[] shared = [];
    private bool[] own = [];

    /// <summary>
    /// Set by the scene for objects that never move nor change mesh: the renderer may merge them
    /// with their neighbours. Changing their materials' colour or texture still shows.
    /// </summary>
    public bool isStatic { get; set; }

    public IReadOnlyList<Material> sharedMaterials
    {
        get => shared;
        set
        {
            shared = value.ToArray();
            own = new bool[shared.Length];
        }
    }

    public Material? sharedMaterial
    {
        get => shared.Length > 0 ? shared[0] : null;
        set => SetSlot0(value, owned: false);
    }

    /// <summary>This renderer's own first material, copied from the shared one on first use.</summary>
    public Material? material
    {
        get
        {
            if (shared.Length == 0)
            {
                return null;
            }

            if (!own[0])
            {
                MakeOwn(0);
            }

            return shared[0];
        }
        set => SetSlot0(value, owned: true);
    }

    /// <summary>This renderer's own materials (copied on first use); the returned array is a copy of the list.</summary>
    public Material[] materials
    {
        get
        {
            for (var i = 0; i < shared.Length; i++)
            {
                if (!own[i])
                {
                    MakeOwn(i);
                }
            }

            return (Material[])shared.Clone();
        }
        set
        {
            shared = value.ToArray();
            own = new bool[shared.Length];
            Array.Fill(own, true);
        }
    }

    /// <summary>The material drawing submesh <paramref name="subMesh"/>, or null when there is none.</summary>
    public Material? MaterialFor(int subMesh) =>
        shared.Length == 0 ? null : shared[Math.Min(subMesh, shared.Length - 1)];

    /// <summary>The world box around the mesh, or empty without one.</summary>
    public Bounds bounds =>
        GetMesh() is { } m ? m.Bounds.Transform(transform.WorldMatrix) : Bounds.Empty;

    private Mesh? GetMesh() => gameObject.GetComponent<MeshFilter>()?.mesh;

    private void MakeOwn(int slot)
    {
        // A new array, so a batching renderer sees by identity that the list changed.
        var copy = (Material[])shared.Clone();
        copy[slot] = new Material(shared[slot]) { name = shared[slot].name + " (Instance)" };
        shared = copy;
        own[slot] = true;
    }

    private void SetSlot0(Material? value, bool owned)
    {
        if (value == null)
        {
            shared = [];
            own = [];
            return;
        }

        var copy = shared.Length == 0 ? new Material[1] : (Material[])shared.Clone();
        copy[0] = value;
        var flags = own.Length == 0 ? new bool[1] : (bool[])own.Clone();
        flags[0] = owned;
        shared = copy;
        own = flags;
    }
}
