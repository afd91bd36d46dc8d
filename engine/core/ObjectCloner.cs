using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Nightfall.Engine;

/// <summary>Deep-copies an object tree with its components, as <c>Instantiate</c> needs.</summary>
/// <remarks>
/// Every instance field of a component is copied. References to objects, transforms and components
/// inside the copied tree are pointed at their copies (also inside arrays and lists); references
/// outside it (materials, clips, the player) stay shared. Fields marked <see cref="NotClonedAttribute"/>
/// (or <c>[field: NotCloned]</c> on a property) hold run-time state and keep the value the new component's constructor gave them. Engine
/// bookkeeping (created, started) is never copied: the copy begins its own life.
/// A list field is filled into the list the copy's constructor made for it, so a component type
/// that copies a list must make its own in the constructor (a test holds every component to it);
/// that keeps the cloner free of run-time type creation, which trimmed and native builds lack.
/// </remarks>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly FieldInfo EnabledField = typeof(Behaviour).GetField("_enabled", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static SceneObject Clone(SceneObject original)
    {
        var objects = new Dictionary<SceneObject, SceneObject>();
        var root = CopyTree(original, null, objects);
        var components = new Dictionary<Component, Component>();
        foreach (var (src, dst) in objects)
            foreach (var c in src.ComponentList)
            {
                if (c.IsDestroyed) continue;
                components[c] = (Component)(Activator.CreateInstance(c.GetType(), nonPublic: true)
                    ?? throw new InvalidOperationException($"{c.GetType().Name} cannot be copied"));
            }
        foreach (var (src, copy) in components)
        {
            CopyFields(src, copy, objects, components);
            copy.SceneObject = null!;
            objects[src.SceneObject].AddComponent(copy);
        }
        return root;
    }

    private static SceneObject CopyTree(SceneObject src, SceneObject? parent, Dictionary<SceneObject, SceneObject> map)
    {
        var o = new SceneObject(src.Name) { Tag = src.Tag, Layer = src.Layer };
        if (!src.ActiveSelf) o.SetActive(false);
        o.Transform.LocalPosition = src.Transform.LocalPosition;
        o.Transform.LocalRotation = src.Transform.LocalRotation;
        o.Transform.LocalScale = src.Transform.LocalScale;
        map[src] = o;
        if (parent != null) o.Transform.SetParent(parent.Transform, false);
        foreach (var child in src.Transform.Children) CopyTree(child.SceneObject, o, map);
        return o;
    }

    private static void CopyFields(Component src, Component dst, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components)
    {
        if (src is Behaviour) EnabledField.SetValue(dst, EnabledField.GetValue(src));
        foreach (var f in FieldsOf(src.GetType()))
        {
            var value = f.GetValue(src);
            if (value is IList list && IsList(value.GetType())) CopyList(f, list, dst, objects, components);
            else f.SetValue(dst, Remap(value, objects, components));
        }
    }

    private static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);

    private static void CopyList(FieldInfo f, IList from, Component dst, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components)
    {
        if (f.GetValue(dst) is not IList to || ReferenceEquals(to, from) || to.GetType() != from.GetType())
            throw new InvalidOperationException($"{dst.GetType().Name}.{f.Name} cannot be copied: its constructor must make the component's own list");
        to.Clear();
        foreach (var item in from) to.Add(Remap(item, objects, components));
    }

    /// <summary>The copied fields of a component type: its own and its bases', down to the engine's.</summary>
    internal static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type type)
    {
        if (FieldCache.TryGetValue(type, out var known)) return known;
        var list = new List<FieldInfo>();
        for (var k = type; k != null && k != typeof(Behaviour) && k != typeof(Component); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsDefined(typeof(NotClonedAttribute), false)) list.Add(f);
        return FieldCache.GetOrAdd(type, list.ToArray());
    }

    private static object? Remap(object? value, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components)
    {
        switch (value)
        {
            case null: return null;
            case SceneObject o: return objects.TryGetValue(o, out var mo) ? mo : o;
            case Transform t: return objects.TryGetValue(t.SceneObject, out var mt) ? mt.Transform : t;
            case Component c: return components.TryGetValue(c, out var mc) ? mc : c;
            case UIEvent e:
            {
                // Handlers stay bound to what they were bound to; the copy gets its own list.
                var copy = new UIEvent();
                CopyHandlers(e, copy);
                return copy;
            }
            case Array a when !a.GetType().GetElementType()!.IsValueType || a.Rank == 1:
            {
                var copy = (Array)a.Clone();
                if (!a.GetType().GetElementType()!.IsValueType)
                    for (var i = 0; i < copy.Length; i++) copy.SetValue(Remap(copy.GetValue(i), objects, components), i);
                return copy;
            }
            default: return value;
        }
    }

    private static readonly FieldInfo HandlersField = typeof(UIEvent).GetField("_handlers", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static void CopyHandlers(UIEvent from, UIEvent to)
    {
        foreach (var h in (List<Action>)HandlersField.GetValue(from)!) to.AddListener(h);
    }
}
