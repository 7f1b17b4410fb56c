namespace SchoolBus.Engine.Scenes;

/// <summary>A named node of a scene: a transform, a tag, a layer, an active flag and components.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private bool selfActive = true;
    private string objectName;

    internal GameObject(string name, Scene scene)
    {
        objectName = name;
        this.scene = scene;
        transform = new Transform(this);
        scene.Names.Add(this);
    }

    public string name
    {
        get => objectName;
        set
        {
            if (value == objectName)
            {
                return;
            }

            scene.Names.Remove(this, objectName);
            objectName = value;
            if (!Destroyed)
            {
                // A destroyed object is out of its scene for good, whatever it is called now.
                scene.Names.Add(this);
            }
        }
    }

    public string tag { get; set; } = "Untagged";

    public int layer { get; set; }

    public Transform transform { get; }

    /// <summary>The scene the object lives in (the kept scene for objects kept across scenes).</summary>
    public Scene scene { get; internal set; }

    public IReadOnlyList<Component> Components => components;

    public bool activeSelf => selfActive;

    public bool activeInHierarchy
    {
        get
        {
            for (var t = transform; t != null; t = t.Parent)
            {
                if (!t.gameObject.activeSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    internal bool Destroyed { get; set; }

    /// <summary>Creates a child object in the same scene.</summary>
    public GameObject CreateChild(string childName)
    {
        var child = scene.Create(childName, transform);
        return child;
    }

    public void SetActive(bool value)
    {
        if (selfActive == value)
        {
            return;
        }

        selfActive = value;
        scene.Game?.Lifecycle.RefreshTree(this);
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Adds a component built by the caller (for components that need constructor arguments).</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        Attach(component);
        return component;
    }

    private void Attach(Component component)
    {
        if (component.gameObject != null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.gameObject.name}'.");
        }

        component.gameObject = this;
        components.Add(component);
        scene.Game?.Lifecycle.Added(component);
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T match && !c.Destroyed)
            {
                return match;
            }
        }

        return null;
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var result = new List<T>();
        foreach (var c in components)
        {
            if (c is T match && !c.Destroyed)
            {
                result.Add(match);
            }
        }

        return result;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        // By index: a foreach through the read-only list would box an enumerator at every object.
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var result = new List<T>();
        Collect(this, result, includeInactive);
        return result;

        static void Collect(GameObject go, List<T> into, bool inactive)
        {
            if (!inactive && !go.activeSelf)
            {
                return;
            }

            // Straight into the one list: a level's start walks its cars' parts, a list an object made garbage.
            var own = go.components;
            for (var i = 0; i < own.Count; i++)
            {
                if (own[i] is T match && !own[i].Destroyed)
                {
                    into.Add(match);
                }
            }

            var children = go.transform.Children;
            for (var i = 0; i < children.Count; i++)
            {
                Collect(children[i].gameObject, into, inactive);
            }
        }
    }

    public bool CompareTag(string value) => tag == value;

    /// <summary>
    /// Calls the method named <paramref name="methodName"/> on every component of this object
    /// that has one. Inactive objects receive nothing.
    /// </summary>
    public void SendMessage(string methodName, object? argument = null)
    {
        if (!activeInHierarchy || Destroyed)
        {
            return;
        }

        // Copy: a handler may add or remove components.
        var snapshot = components.ToArray();
        foreach (var c in snapshot)
        {
            if (!c.Destroyed)
            {
                MessageTable.Send(c, methodName, argument);
            }
        }
    }

    internal void OnParentChanged()
    {
        if (transform.Parent == null)
        {
            scene.AddRoot(this);
        }
        else
        {
            // Off the roots of the scene it leaves, not of the one it joins.
            scene.RemoveRoot(this);
            if (transform.Parent.gameObject.scene != scene)
            {
                MoveToScene(transform.Parent.gameObject.scene);
            }
        }

        scene.Game?.Lifecycle.RefreshTree(this);
    }

    internal void MoveToScene(Scene target)
    {
        scene.Names.Remove(this, name);
        scene = target;
        target.Names.Add(this);
        foreach (var child in transform.Children)
        {
            child.gameObject.MoveToScene(target);
        }
    }

    public override string ToString() => name;
}
