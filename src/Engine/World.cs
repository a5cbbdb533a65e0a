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
    private readonly ComponentSnapshots snapshots = new();
    private readonly Physics physics = new();
    private int buildDepth;

    public World(int? seed = null)
    {
        Random = new GameRandom(seed);
    }

    public DebugLog Log { get; } = new();
    public GameRandom Random { get; }
    public PointerInput Input { get; } = new();
    public UiFlow Flow { get; } = new();

    /// <summary>The page the user-interface elements are laid out on; the game says how big it is.</summary>
    public UiCanvas Canvas { get; set; } = new(1, 1);
    public IAudioOut? Audio { get; set; }

    /// <summary>The saved-progress store; in memory unless the creator gives a real one.</summary>
    public IKeyValueStore Store { get; set; } = new MemoryStore();

    /// <summary>The clipboard's text; a clipboard of its own unless the front end gives the system's.</summary>
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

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

    /// <summary>
    /// Layers over everything that take all input while one is shown (a card the player reads, a question):
    /// the one shown sees the frame's keys, characters and gamepad buttons first and nothing after it does,
    /// only the controls inside it can be pressed, and a press elsewhere reaches nothing. The game keeps
    /// running under it. Of two shown at once, the one added later is on top.
    /// </summary>
    public List<ModalLayer> Modals { get; } = [];

    /// <summary>The modal layer on top, while one is shown.</summary>
    public ModalLayer? ModalShown
    {
        get
        {
            for (var i = Modals.Count - 1; i >= 0; i--)
                if (Modals[i].GameObject.ActiveInHierarchy) return Modals[i];
            return null;
        }
    }

    public IReadOnlyList<SceneObject> Objects => objects;

    public void Quit() => QuitRequested = true;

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
        var copy = TemplateCopier.Copy(this, original, parent);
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

    internal SceneComponents<T> LiveComponents<T>() where T : Component => new(snapshots, components);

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
        if (ModalShown is { } modal)
        {
            modal.TakeInput(Input);
            Input.TakeKeys();
        }
        ControlPresses.Handle(this);

        // Over copies of the list: what starts or updates may add components, which wait for the next frame.
        var count = components.Count;
        var copy = snapshots.Take(components);
        for (var i = 0; i < count; i++)
        {
            var c = copy[i];
            if (c.Started || !c.Awoken || !c.GameObject.ActiveInHierarchy) continue;
            c.Started = true;
            c.Start();
        }
        snapshots.Give(copy, count);

        count = components.Count;
        copy = snapshots.Take(components);
        for (var i = 0; i < count; i++)
            if (copy[i] is { Started: true } c && c.GameObject.ActiveInHierarchy) c.Update();
        snapshots.Give(copy, count);

        routines.Resume(Time);
        physics.Step(this, dt);
        FlushDestroyed();
    }

    /// <summary>The controls on screen now, in drawing order (later ones on top).</summary>
    /// <remarks>While a modal layer is shown, only its own controls: the ones under it cannot be reached.</remarks>
    public IEnumerable<Button> VisibleButtons()
    {
        var modal = ModalShown?.GameObject;
        return LiveComponents<Button>().Where(b => b.GameObject.ActiveInHierarchy && b.GetComponent<UiRect>() is not null && (modal is null || b.GameObject.IsWithin(modal)));
    }

    /// <summary>Live components of a kind, in creation order (the front end draws from these).</summary>
    public SceneComponents<T> All<T>() where T : Component => LiveComponents<T>();

    private void FlushDestroyed()
    {
        if (destroyed.Count > 0) RemoveDestroyed();
    }

    // Apart from FlushDestroyed, which runs every frame: its lambdas' closure would be made every frame.
    private void RemoveDestroyed()
    {
        var gone = new HashSet<SceneObject>(destroyed);
        destroyed.Clear();
        foreach (var o in gone) o.Parent?.RemoveChildForGood(o);
        objects.RemoveAll(gone.Contains);
        components.RemoveAll(c => gone.Contains(c.GameObject));
        awaitingAwake.RemoveAll(c => gone.Contains(c.GameObject));
        if (MainCamera is not null && gone.Contains(MainCamera.GameObject)) MainCamera = null;
    }
}
