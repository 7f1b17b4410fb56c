using System.Numerics;

namespace SchoolBus.Engine.Scenes;

/// <summary>Position, rotation and scale of a <see cref="GameObject"/> relative to its parent.</summary>
/// <remarks>
/// The world matrix and rotation are kept until a local value here or above changes: components ask for
/// positions many times a frame, and walking the parent chain each time was a tenth of a level's update.
/// A stale transform's descendants are all stale too, so marking stops at the first one already marked.
/// </remarks>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Transform? parent;
    private Vector3 localPositionValue;
    private Quaternion localRotationValue = Quaternion.Identity;
    private Vector3 localScaleValue = Vector3.One;
    private bool stale = true;
    private Matrix4x4 localMatrix;
    private Matrix4x4 worldMatrix;
    private Quaternion worldRotation;
    private List<ITransformWatcher>? watchers;

    internal Transform(GameObject owner) => gameObject = owner;

    public GameObject gameObject { get; }

    public Vector3 localPosition
    {
        get => localPositionValue;
        set
        {
            localPositionValue = value;
            MarkStale();
        }
    }

    public Quaternion localRotation
    {
        get => localRotationValue;
        set
        {
            localRotationValue = value;
            MarkStale();
        }
    }

    public Vector3 localScale
    {
        get => localScaleValue;
        set
        {
            localScaleValue = value;
            MarkStale();
        }
    }

    public Transform? Parent => parent;

    /// <summary>The topmost transform of this object's hierarchy (itself when it has no parent).</summary>
    public Transform root
    {
        get
        {
            var t = this;
            while (t.parent != null)
            {
                t = t.parent;
            }

            return t;
        }
    }

    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>Re-parents keeping the local values, as scene authoring does.</summary>
    public void SetParent(Transform? newParent)
    {
        if (newParent == parent)
        {
            return;
        }

        for (var p = newParent; p != null; p = p.parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{gameObject.name}' cannot become a child of its own descendant.");
            }
        }

        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        MarkStale();
        gameObject.OnParentChanged();
    }

    public Matrix4x4 LocalMatrix
    {
        get
        {
            Refresh();
            return localMatrix;
        }
    }

    public Matrix4x4 WorldMatrix
    {
        get
        {
            Refresh();
            return worldMatrix;
        }
    }

    public Vector3 position
    {
        get => parent == null ? localPosition : Vector3.Transform(localPosition, parent.WorldMatrix);
        set
        {
            if (parent == null)
            {
                localPosition = value;
                return;
            }

            Matrix4x4.Invert(parent.WorldMatrix, out var inverse);
            localPosition = Vector3.Transform(value, inverse);
        }
    }

    public Quaternion rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }

        set => localRotation = parent == null ? value : Quaternion.Normalize(Quaternion.Inverse(parent.rotation) * value);
    }

    public Vector3 lossyScale => parent == null ? localScale : localScale * parent.lossyScale;

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(WorldMatrix, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    /// <summary>Finds a descendant by name, or by a path "a/b/c" of child names.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (child.gameObject.name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next == null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    internal void SetChildRemoved(Transform child) => children.Remove(child);

    /// <summary>Tells <paramref name="watcher"/> whenever this transform's world placement goes out of date.</summary>
    internal void Watch(ITransformWatcher watcher) => (watchers ??= new()).Add(watcher);

    internal void Unwatch(ITransformWatcher watcher) => watchers?.Remove(watcher);

    private void MarkStale()
    {
        if (stale)
        {
            return;
        }

        stale = true;

        // A watcher hears of the change when the cache goes stale; until someone reads it again no later change can differ.
        if (watchers != null)
        {
            for (var i = 0; i < watchers.Count; i++)
            {
                watchers[i].Moved();
            }
        }

        for (var i = 0; i < children.Count; i++)
        {
            children[i].MarkStale();
        }
    }

    /// <summary>Works the cached values out again, the same way and in the same order as the uncached formulas did.</summary>
    private void Refresh()
    {
        if (!stale)
        {
            return;
        }

        localMatrix = Matrix4x4.CreateScale(localScaleValue) * Matrix4x4.CreateFromQuaternion(localRotationValue) * Matrix4x4.CreateTranslation(localPositionValue);
        if (parent == null)
        {
            worldMatrix = localMatrix;
            worldRotation = localRotationValue;
        }
        else
        {
            worldMatrix = localMatrix * parent.WorldMatrix;
            worldRotation = Quaternion.Normalize(parent.rotation * localRotationValue);
        }

        stale = false;
    }

    public void SetSiblingIndex(int index)
    {
        if (parent == null)
        {
            return;
        }

        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
}
