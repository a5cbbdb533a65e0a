namespace GlueSlide.Engine;

/// <summary>
/// An object of the scene: a name, a tag, shown or hidden, a place in the hierarchy, a transform and
/// its components. Templates are objects kept outside the scene; only their copies take part in it.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = new();
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    internal SceneObject(World world, string name, bool isTemplate)
    {
        World = world;
        Name = name;
        IsTemplate = isTemplate;
        Transform = new Transform(this);
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => children;
    public IReadOnlyList<Component> Components => components;

    /// <summary>True for a template: it is never updated, drawn or touched by physics.</summary>
    public bool IsTemplate { get; }

    /// <summary>Set by Destroy at once; the object leaves the scene at the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Kept when another scene is loaded.</summary>
    public bool KeepAcrossLoads { get; set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Shown, with every parent shown too, and still alive.</summary>
    public bool ActiveInHierarchy => activeSelf && !IsDestroyed && (Parent?.ActiveInHierarchy ?? true);

    public void SetActive(bool shown) => activeSelf = shown;

    public SceneObject GetChild(int index) => children[index];

    public int ChildCount => children.Count;

    public void SetParent(SceneObject? parent)
    {
        if (parent is not null && parent.IsTemplate != IsTemplate)
            throw new InvalidOperationException("templates and scene objects cannot be mixed in one hierarchy");
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
    }

    /// <summary>Makes a child object under this one.</summary>
    public SceneObject AddChild(string name)
    {
        var child = World.NewObject(name, IsTemplate);
        child.SetParent(this);
        return child;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component; its creation call runs at once (or, while a scene is being built, when the build ends).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        components.Add(component);
        if (!IsTemplate) World.Register(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    public T GetRequiredComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"{Name} has no {typeof(T).Name}");

    /// <summary>Every component of type T on this object and below it, depth first, this object first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeHidden = true) where T : class
    {
        var found = new List<T>();
        Collect(this, found, includeHidden);
        return found;
    }

    private static void Collect<T>(SceneObject o, List<T> found, bool includeHidden) where T : class
    {
        if (!includeHidden && !o.activeSelf) return;
        foreach (var c in o.components)
            if (c is T t) found.Add(t);
        foreach (var child in o.children) Collect(child, found, includeHidden);
    }

    /// <summary>This object and everything below it, depth first.</summary>
    /// <summary>This object is <paramref name="ancestor"/> or lies somewhere below it.</summary>
    public bool IsWithin(SceneObject ancestor)
    {
        for (var o = this; o is not null; o = o.Parent)
            if (o == ancestor) return true;
        return false;
    }

    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in children)
            foreach (var d in child.SelfAndDescendants())
                yield return d;
    }

    internal void AttachCopiedComponent(Component c) => components.Add(c);

    internal void RemoveChildForGood(SceneObject child) => children.Remove(child);

    public override string ToString() => Name;
}
