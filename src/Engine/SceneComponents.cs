using System.Collections;

namespace GlueSlide.Engine;

/// <summary>
/// The live components of a kind as they were when the walk began: the walk goes over a copy, so the
/// scene may gain or lose objects meanwhile. The copy is an array lent by the world and handed back
/// when a foreach ends, so walking the scene every frame makes no garbage.
/// </summary>
public readonly struct SceneComponents<T> : IEnumerable<T> where T : Component
{
    private readonly ComponentSnapshots snapshots;
    private readonly List<Component> components;

    internal SceneComponents(ComponentSnapshots snapshots, List<Component> components)
    {
        this.snapshots = snapshots;
        this.components = components;
    }

    public Enumerator GetEnumerator() => new(snapshots, components);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<T>
    {
        private readonly ComponentSnapshots snapshots;
        private Component[]? copy;
        private readonly int count;
        private int index;

        internal Enumerator(ComponentSnapshots snapshots, List<Component> components)
        {
            this.snapshots = snapshots;
            copy = snapshots.Take(components);
            count = components.Count;
            index = -1;
            Current = null!;
        }

        public T Current { get; private set; }

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (copy is not null && ++index < count)
                if (copy[index] is T t && !t.GameObject.IsDestroyed)
                {
                    Current = t;
                    return true;
                }
            return false;
        }

        public void Reset() => index = -1;

        public void Dispose()
        {
            if (copy is null) return;
            snapshots.Give(copy, count);
            copy = null;
        }
    }
}

/// <summary>Arrays lent out for copies of the component list, kept for the next walk once handed back.</summary>
internal sealed class ComponentSnapshots
{
    private readonly Stack<Component[]> free = new();

    /// <summary>A copy of the list in a lent array (longer than the list, perhaps).</summary>
    public Component[] Take(List<Component> components)
    {
        var array = free.Count > 0 ? free.Pop() : [];
        if (array.Length < components.Count) array = new Component[Math.Max(components.Count * 2, 64)];
        components.CopyTo(array);
        return array;
    }

    /// <summary>Takes an array back, without the references it held, so that nothing is kept alive by it.</summary>
    public void Give(Component[] array, int used)
    {
        Array.Clear(array, 0, used);
        free.Push(array);
    }
}
