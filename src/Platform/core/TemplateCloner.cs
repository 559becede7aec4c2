using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace BlastIsles.Platform;

/// <summary>
/// Copies an object tree with every component's fields. References into the copied tree (objects,
/// transforms, components, also inside lists and arrays) are pointed at the matching parts of the
/// copy; references outside stay as they are. Delegates are not copied, and other reference values
/// are shared, so per-copy mutable state belongs in value types, lists, or <see cref="NotCopiedAttribute"/>
/// fields built in the creation hook.
/// </summary>
internal static class TemplateCloner
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    internal sealed class Map
    {
        public readonly Dictionary<SceneObject, SceneObject> Objects = new(ReferenceEqualityComparer.Instance);
        public readonly Dictionary<Component, Component> Components = new(ReferenceEqualityComparer.Instance);
        public readonly List<(Component Source, Component Copy, SceneObject Owner)> Pairs = [];
    }

    /// <summary>Builds the copy's objects and components (no hooks run) and returns its root.</summary>
    internal static SceneObject Clone(World world, SceneObject source, Transform? parent, Map map)
    {
        var root = CloneObjects(world, source, parent, map);
        foreach (var (src, copy, _) in map.Pairs) CopyFields(src, copy, map);
        foreach (var (_, copy, owner) in map.Pairs) owner.AttachComponent(copy);
        return root;
    }

    static SceneObject CloneObjects(World world, SceneObject source, Transform? parent, Map map)
    {
        var copy = world.NewObject(source.Name, parent, isTemplate: false, activeSelf: source.ActiveSelf);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.Transform.CopyLocalFrom(source.Transform);
        map.Objects[source] = copy;
        foreach (var c in source.Components)
        {
            if (c.IsRemoved) continue;
            var cc = (Component)(Activator.CreateInstance(c.GetType(), nonPublic: true)
                ?? throw new InvalidOperationException($"{c.GetType().Name} cannot be copied: it needs a parameterless constructor"));
            map.Components[c] = cc;
            map.Pairs.Add((c, cc, copy));
        }
        foreach (var child in source.Transform.Children)
            CloneObjects(world, child.SceneObject, copy.Transform, map);
        return copy;
    }

    static void CopyFields(Component src, Component dst, Map map)
    {
        foreach (var f in FieldsOf(src.GetType()))
            f.SetValue(dst, MapValue(f.GetValue(src), map));
    }

    static FieldInfo[] FieldsOf(Type type) => FieldsByType.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var c = t; c is not null && c != typeof(Component) && c != typeof(EngineObject); c = c.BaseType)
            foreach (var f in c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsDefined(typeof(NotCopiedAttribute), inherit: false) && !f.IsInitOnly && !typeof(Delegate).IsAssignableFrom(f.FieldType))
                    list.Add(f);
        return [.. list];
    });

    static object? MapValue(object? value, Map map) => value switch
    {
        null => null,
        string or ValueType => value,
        SceneObject so => map.Objects.GetValueOrDefault(so, so),
        Transform t => map.Objects.TryGetValue(t.SceneObject, out var o) ? o.Transform : t,
        Component c => map.Components.GetValueOrDefault(c, c),
        Delegate => null,
        Array a => MapArray(a, map),
        IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>) => MapList(list, map),
        _ => value,
    };

    static Array MapArray(Array a, Map map)
    {
        var copy = Array.CreateInstance(a.GetType().GetElementType()!, a.Length);
        for (var i = 0; i < a.Length; i++) copy.SetValue(MapValue(a.GetValue(i), map), i);
        return copy;
    }

    static IList MapList(IList list, Map map)
    {
        var copy = (IList)Activator.CreateInstance(list.GetType(), list.Count)!;
        foreach (var item in list) copy.Add(MapValue(item, map));
        return copy;
    }
}
