/*
 * Duplicates a template in two passes. CopyTree first builds the whole new tree, clones the
 * components and maps each source object, transform and component to its copy; RemapFields then
 * rewrites the clones' reference fields through that map. The passes stay apart because a field
 * may refer to something copied later in the walk.
 */
using System.Collections;
using System.Reflection;

namespace Engine;

/// <summary>
/// Copies a subtree of scene objects with their components. Fields that refer to objects, transforms or
/// components inside the template are pointed at their copies; arrays and lists (read-only fields too) are
/// copied so the copy owns its own; everything else (meshes, materials, settings) is shared as it stands.
/// </summary>
static class TemplateCopier
{
    static readonly Dictionary<Type, FieldInfo[]> sFields = [];
    /// <summary>
    /// MemberwiseClone is protected, hence the reflection. It copies field values without running a
    /// constructor, so until RemapFields runs a clone still refers to the template's objects and
    /// lists.
    /// </summary>
    static readonly MethodInfo sMemberwiseClone = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static GameObject Copy(GameObject template, GameObject? parent)
    {
        // Compares by identity, so a component type that overrides Equals cannot make two sources
        // share one entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var root = parent != null ? new GameObject(template.Name, parent) : new GameObject(template.Name, template.Scene);
        // Nothing wakes until every reference of the copy has been remapped.
        CopyTree(template, root, map);
        foreach (var (source, copy) in map)
            if (source is Component)
                RemapFields((Component)copy, map);
        root.RefreshLifeOfTree();
        return root;
    }

    static void CopyTree(GameObject source, GameObject copy, Dictionary<object, object> map)
    {
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.Transform.CopyFrom(source.Transform);
        copy.SetActiveSilently(source.ActiveSelf);
        foreach (var component in source.Components)
        {
            var clone = (Component)sMemberwiseClone.Invoke(component, null)!;
            clone.ResetForCopy(copy);
            copy.AddCopiedComponent(clone);
            map[component] = clone;
        }
        foreach (var child in source.Children)
            CopyTree(child, new GameObject(child.Name, copy), map);
    }

    static void RemapFields(Component copy, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            var value = field.GetValue(copy);
            if (value != null)
                field.SetValue(copy, Remap(value, map));
        }
    }

    static object Remap(object value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case GameObject or Transform or Component:
                // A reference to something outside the template has no entry and stays as it is.
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array:
                // Clone is shallow: an int[] is finished after it, while reference elements are
                // remapped one by one, which also copies nested arrays and lists.
                var copied = (Array)array.Clone();
                if (!array.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < copied.Length; i++)
                        if (copied.GetValue(i) is { } element)
                            copied.SetValue(Remap(element, map), i);
                return copied;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var newList = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var element in list)
                    newList.Add(element == null ? null : Remap(element, map));
                return newList;
            default:
                return value;
        }
    }

    static FieldInfo[] FieldsOf(Type type)
    {
        lock (sFields)
            return FieldsOfLocked(type);
    }

    /// <summary>
    /// Call with sFields locked: it both reads and fills the cache.
    /// </summary>
    static FieldInfo[] FieldsOfLocked(Type type)
    {
        if (sFields.TryGetValue(type, out var fields))
            return fields;
        var list = new List<FieldInfo>();
        // GetFields leaves out a base type's private fields, so each level is asked for its own;
        // DeclaredOnly keeps inherited ones from being listed twice. Fields declared by Component
        // itself are left out.
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!typeof(Delegate).IsAssignableFrom(f.FieldType) && IsCopied(f.FieldType))
                    list.Add(f);
        return sFields[type] = [.. list];
    }

    /// <summary>
    /// Judges the declared type. An object field is let in because its value may be one of these;
    /// Remap then decides by the value, and a string passes through unchanged.
    /// </summary>
    static bool IsCopied(Type t) =>
        t == typeof(object) || typeof(GameObject).IsAssignableFrom(t) || typeof(Transform).IsAssignableFrom(t) ||
        typeof(Component).IsAssignableFrom(t) || t.IsArray || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>));
}
