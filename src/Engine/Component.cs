using System.Diagnostics.CodeAnalysis;

namespace GlueSlide.Engine;

/// <summary>
/// Behaviour attached to a scene object. The engine calls <see cref="Awake"/> at creation,
/// <see cref="Start"/> before the first frame, <see cref="Update"/> every frame and
/// <see cref="OnContactStart"/> when the object's body starts to touch another.
/// </summary>
// Copying a template reads and writes every field of its components (TemplateCopier): a trimmed build
// keeps the fields of every component type.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields)]
public abstract class Component
{
    private SceneObject? owner;

    public SceneObject GameObject => owner ?? throw new InvalidOperationException("component is not attached");
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }

    internal void Attach(SceneObject o) => owner = o;

    public virtual void Awake() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void OnContactStart(SceneObject other) { }

    /// <summary>Starts a timed routine owned by this component; it runs to its first wait at once.</summary>
    public RoutineHandle StartRoutine(IEnumerator<Wait> routine) => World.StartRoutine(routine, this);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>A copy of a component for a copy of its template: fields are copied, references remapped later.</summary>
    internal Component ShallowCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy.owner = null;
        copy.Awoken = false;
        copy.Started = false;
        return copy;
    }
}
