using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace GlueSlide.Engine;

/// <summary>
/// Copies an object with all its children and components, as an editor's "instantiate" does: every
/// field is copied, and a reference that points inside the original points to the matching part of the
/// copy. Lists are the copy's own, with their items remapped the same way.
/// </summary>
internal static class TemplateCopier
{
    /// <summary>The copy, its components not yet registered with the world.</summary>
    internal static SceneObject Copy(World world, SceneObject original, SceneObject? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(world, original, parent, map);
        foreach (var c in copy.SelfAndDescendants().SelectMany(o => o.Components)) Remap(c, map);
        return copy;
    }

    private static SceneObject CopyTree(World world, SceneObject original, SceneObject? parent, Dictionary<object, object> map)
    {
        var copy = world.NewObject(original.Name, isTemplate: false);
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
        foreach (var child in original.Children) CopyTree(world, child, copy, map);
        return copy;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Component carries DynamicallyAccessedMembers(PublicFields | NonPublicFields), so a trimmed build keeps the fields of every type derived from it, the bases walked here included.")]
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

    // The trimmer cannot see which list types are made here: the lists the templates' components hold
    // (the piece templates': only BoxCollider's boxes) have their constructors kept below.
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The lists are the List<T> fields of the templates' components, whose constructors are kept below.")]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor, typeof(List<Box>))]
    private static System.Collections.IList CopyList(System.Collections.IList list, Dictionary<object, object> map)
    {
        var copy = (System.Collections.IList)Activator.CreateInstance(list.GetType())!;
        foreach (var item in list) copy.Add(item is not null && map.TryGetValue(item, out var m) ? m : item);
        return copy;
    }
}
