using System.Reflection;

namespace GlueSlide.Engine;

/// <summary>
/// The engine: the scene, the frame loop and the services the game uses. Headless and deterministic:
/// nothing happens but what <see cref="Step"/> does with the time and the input it is given.
/// </summary>
public sealed class World
{
    private readonly List<SceneObject> objects = new();
    private readonly List<Component> components = new();
    private readonly List<Component> awaitingAwake = new();
    private readonly List<SceneObject> destroyed = new();
    private readonly RoutineRunner routines = new();
    private readonly Physics physics = new();
    private int buildDepth;

    public World(int? seed = null)
    {
        Random = new GameRandom(seed);
        Current = this;
    }

    /// <summary>The world made last; for plain classes (such as tools) that need the engine's services.</summary>
    public static World? Current { get; private set; }

    public DebugLog Log { get; } = new();
    public GameRandom Random { get; }
    public PointerInput Input { get; } = new();
    public UiFlow Flow { get; } = new();
    public IAudioOut? Audio { get; set; }

    /// <summary>The saved-progress store; in memory unless the creator gives a real one.</summary>
    public IKeyValueStore Store { get; set; } = new MemoryStore();

    /// <summary>Every sound played, in order (headless runs and tests read it).</summary>
    public List<string> PlayedSounds { get; } = new();

    /// <summary>The camera that films the board; screen points are turned into world points through it.</summary>
    public Camera? MainCamera { get; set; }

    /// <summary>Seconds of game time since the world was made.</summary>
    public double Time { get; private set; }

    /// <summary>The duration of the last frame, in seconds.</summary>
    public float DeltaTime { get; private set; }

    public long FrameCount { get; private set; }

    public bool QuitRequested { get; private set; }

    /// <summary>Opens an address in the user's browser; set by the front end. Never given anything but http or https.</summary>
    public Action<Uri>? UrlOpener { get; set; }

    public IReadOnlyList<SceneObject> Objects => objects;

    public void Quit() => QuitRequested = true;

    /// <summary>Opens a web address when it is a plain http or https address; anything else is refused and logged.</summary>
    public bool OpenUrl(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Write($"Not opening \"{address}\": only http and https addresses are opened.");
            return false;
        }
        if (UrlOpener is null) Log.Write($"Would open {uri}");
        else UrlOpener(uri);
        return true;
    }

    public SceneObject CreateObject(string name) => NewObject(name, isTemplate: false);

    /// <summary>A template lives outside the scene; <see cref="Instantiate"/> makes live copies of it.</summary>
    public SceneObject CreateTemplate(string name) => NewObject(name, isTemplate: true);

    internal SceneObject NewObject(string name, bool isTemplate)
    {
        var o = new SceneObject(this, name, isTemplate);
        if (!isTemplate) objects.Add(o);
        return o;
    }

    /// <summary>
    /// Builds a scene: components added inside <paramref name="build"/> get their creation call only when
    /// it is done, in the order they were added, so every reference set up by the builder is in place.
    /// </summary>
    public void BuildScene(Action build)
    {
        buildDepth++;
        try { build(); }
        finally { buildDepth--; }
        if (buildDepth == 0) AwakePending();
    }

    /// <summary>Drops every object that is not kept across loads, then builds the new scene.</summary>
    public void LoadScene(Action build)
    {
        foreach (var o in objects.Where(o => o.Parent is null && !o.KeepAcrossLoads).ToList()) Destroy(o);
        FlushDestroyed();
        BuildScene(build);
    }

    internal void Register(Component c)
    {
        components.Add(c);
        awaitingAwake.Add(c);
        if (buildDepth == 0) AwakePending();
    }

    private void AwakePending()
    {
        while (awaitingAwake.Count > 0)
        {
            var batch = awaitingAwake.ToArray();
            awaitingAwake.Clear();
            foreach (var c in batch)
            {
                if (c.Awoken || c.GameObject.IsDestroyed) continue;
                c.Awoken = true;
                c.Awake();
            }
        }
    }

    /// <summary>
    /// A live copy of a template (or of any object) with all its children and components. References
    /// that point inside the original point to the matching part of the copy.
    /// </summary>
    public SceneObject Instantiate(SceneObject original, SceneObject? parent = null)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(original, parent, map);
        foreach (var c in copy.SelfAndDescendants().SelectMany(o => o.Components)) Remap(c, map);
        buildDepth++;
        try
        {
            foreach (var o in copy.SelfAndDescendants())
                foreach (var c in o.Components) Register(c);
        }
        finally { buildDepth--; }
        if (buildDepth == 0) AwakePending();
        return copy;
    }

    private SceneObject CopyTree(SceneObject original, SceneObject? parent, Dictionary<object, object> map)
    {
        var copy = NewObject(original.Name, isTemplate: false);
        copy.Tag = original.Tag;
        copy.SetActive(original.ActiveSelf);
        copy.Transform.LocalPosition = original.Transform.LocalPosition;
        copy.Transform.LocalScale = original.Transform.LocalScale;
        copy.Transform.LocalRotation = original.Transform.LocalRotation;
        if (parent is not null) copy.SetParent(parent);
        map[original] = copy;
        map[original.Transform] = copy.Transform;
        foreach (var c in original.Components)
        {
            var cc = c.ShallowCopy();
            cc.Attach(copy);
            copy.AttachCopiedComponent(cc);
            map[c] = cc;
        }
        foreach (var child in original.Children) CopyTree(child, copy, map);
        return copy;
    }

    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Components are types of the Engine and Game assemblies, which the published game keeps whole (TrimmerRootAssembly in Desktop.csproj), fields and all.")]
    private static void Remap(Component c, Dictionary<object, object> map)
    {
        for (var t = c.GetType(); t is not null && t != typeof(Component); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.FieldType.IsValueType) continue;
                var value = f.GetValue(c);
                if (value is null) continue;
                if (map.TryGetValue(value, out var mapped)) f.SetValue(c, mapped);
                else if (value is System.Collections.IList list && value.GetType().IsGenericType)
                    f.SetValue(c, CopyList(list, map));
            }
    }

    // A copy owns its lists, as the template's copies in an editor would; their items are remapped too.
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The lists are the List<T> fields of components; those of value types need their constructor kept, below.")]
    [System.Diagnostics.CodeAnalysis.DynamicDependency(System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.PublicParameterlessConstructor, typeof(List<Box>))]
    private static System.Collections.IList CopyList(System.Collections.IList list, Dictionary<object, object> map)
    {
        var copy = (System.Collections.IList)Activator.CreateInstance(list.GetType())!;
        foreach (var item in list) copy.Add(item is not null && map.TryGetValue(item, out var m) ? m : item);
        return copy;
    }

    /// <summary>Takes the object and everything below it out of play at once; it is removed at the end of the frame.</summary>
    public void Destroy(SceneObject o)
    {
        if (o.IsTemplate) throw new InvalidOperationException("templates are not destroyed");
        foreach (var d in o.SelfAndDescendants())
        {
            if (d.IsDestroyed) continue;
            d.IsDestroyed = true;
            destroyed.Add(d);
        }
    }

    public RoutineHandle StartRoutine(IEnumerator<Wait> routine, Component? owner = null) => routines.Start(routine, owner, Time);

    internal IEnumerable<T> LiveComponents<T>() where T : Component
    {
        foreach (var c in components.ToArray())
            if (c is T t && !c.GameObject.IsDestroyed) yield return t;
    }

    /// <summary>
    /// One frame: read input, start new components, update, resume timed routines, move bodies,
    /// remove what was destroyed.
    /// </summary>
    public void Step(float dt)
    {
        DeltaTime = dt;
        Time += dt;
        FrameCount++;

        Input.BeginFrame();
        HandleControls();

        foreach (var c in components.ToArray())
        {
            if (c.Started || !c.Awoken || !c.GameObject.ActiveInHierarchy) continue;
            c.Started = true;
            c.Start();
        }

        foreach (var c in components.ToArray())
            if (c.Started && c.GameObject.ActiveInHierarchy) c.Update();

        routines.Resume(Time);
        physics.Step(this, dt);
        FlushDestroyed();
    }

    /// <summary>The controls take presses that land on them, before the game sees the input.</summary>
    private void HandleControls()
    {
        var window = Input.WindowSize;
        var pointer = Input.PointerPosition;
        if (Input.PrimaryWentDown)
        {
            // A new press ends any earlier one whose release never arrived.
            foreach (var b in LiveComponents<Button>()) b.Pressed = false;
            var hit = VisibleButtons().LastOrDefault(b => b.GetComponent<UiRect>()!.Contains(pointer, window));
            if (hit is not null)
            {
                hit.Pressed = true;
                Input.Swallow();
                if (!Input.PrimaryWentUp) return;
            }
        }
        if (!Input.PrimaryWentUp) return;
        var pressed = LiveComponents<Button>().Where(b => b.Pressed).ToList();
        if (pressed.Count == 0) return;
        foreach (var b in pressed) b.Pressed = false;
        Input.Swallow();
        foreach (var b in pressed)
            if (b.GameObject.ActiveInHierarchy && b.GetComponent<UiRect>()!.Contains(pointer, window))
                b.OnClick?.Invoke();
    }

    /// <summary>The controls on screen now, in drawing order (later ones on top).</summary>
    public IEnumerable<Button> VisibleButtons() =>
        LiveComponents<Button>().Where(b => b.GameObject.ActiveInHierarchy && b.GetComponent<UiRect>() is not null);

    /// <summary>Live components of a kind, in creation order (the front end draws from these).</summary>
    public IEnumerable<T> All<T>() where T : Component => LiveComponents<T>();

    private void FlushDestroyed()
    {
        if (destroyed.Count == 0) return;
        var gone = new HashSet<SceneObject>(destroyed);
        destroyed.Clear();
        foreach (var o in gone) o.Parent?.RemoveChildForGood(o);
        objects.RemoveAll(gone.Contains);
        components.RemoveAll(c => gone.Contains(c.GameObject));
        awaitingAwake.RemoveAll(c => gone.Contains(c.GameObject));
        if (MainCamera is not null && gone.Contains(MainCamera.GameObject)) MainCamera = null;
    }
}
