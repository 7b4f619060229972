/*
 * Copies a GameObject tree in two passes. CloneObject first builds the new objects and components,
 * parents before children, and records each original with its copy in a shared map. Clone then
 * lets Remap rewrite the fields of the copied components through that map, and only afterwards
 * hands the components to the engine. The order matters: a component may refer to one that is
 * cloned later, so references can't be redirected until the map is full.
 */
using System.Collections;
using System.Reflection;

namespace Hoverline.Engine;

/// <summary>
/// Copies an object hierarchy with its components. References from a copied component to
/// objects or components inside the original hierarchy are pointed at their copies. Lists and
/// arrays are copied too, so copies never share one another's runtime collections.
/// </summary>
internal static class TemplateCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> refFields = new();

    public static GameObject Clone(GameObject original, GameEngine engine)
    {
        // Keys compare by reference, so a type with its own Equals can't make two originals share
        // one entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<Component>();
        var root = CloneObject(original, null, engine, map, copies);
        root.name = original.name + "(Clone)";
        foreach (var c in copies) Remap(c, map);
        // A loop of its own, so that ComponentAdded finds all the copies remapped and not just the
        // earlier ones.
        foreach (var c in copies) engine.ComponentAdded(c);
        return root;
    }

    private static GameObject CloneObject(GameObject src, GameObject? parent, GameEngine engine,
        Dictionary<object, object> map, List<Component> copies)
    {
        var dst = new GameObject(src.name, engine, false) { layer = src.layer, tag = src.tag };
        if (!src.activeSelf) dst.SetActive(false);
        map[src] = dst;
        // The new object already has its own Transform, so this pair is entered by hand; the
        // component loop below skips transforms.
        map[src.transform] = dst.transform;
        if (parent != null) dst.transform.SetParent(parent.transform, false);
        dst.transform.localPosition = src.transform.localPosition;
        dst.transform.localRotation = src.transform.localRotation;
        dst.transform.localScale = src.transform.localScale;
        foreach (var c in src.ComponentList)
        {
            if (c is Transform || c.destroyed) continue;
            var copy = c.CloneFor(dst);
            dst.AddClonedComponent(copy);
            map[c] = copy;
            copies.Add(copy);
        }
        foreach (var child in src.transform.Children.ToArray())
            CloneObject(child.gameObject, dst, engine, map, copies);
        return dst;
    }

    private static void Remap(Component c, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var value = f.GetValue(c);
            if (value == null) continue;
            // A reference to something outside the hierarchy misses the map and stays as it is.
            // Lists and arrays are replaced even when no item is mapped, which gives the copy a
            // collection of its own.
            if (map.TryGetValue(value, out var mapped)) f.SetValue(c, mapped);
            else if (value is Array arr) f.SetValue(c, RemapArray(arr, map));
            else if (value is IList list && IsList(value.GetType())) f.SetValue(c, RemapList(list, map));
        }
    }

    private static object RemapList(IList list, Dictionary<object, object> map)
    {
        // The count goes to the capacity constructor of the list, so it starts empty and fills
        // without regrowing. A list nested inside this one is carried over as the same instance.
        var copy = (IList)Activator.CreateInstance(list.GetType(), list.Count)!;
        foreach (var item in list) copy.Add(item != null && map.TryGetValue(item, out var m) ? m : item);
        return copy;
    }

    private static Array RemapArray(Array arr, Dictionary<object, object> map)
    {
        var copy = (Array)arr.Clone();
        if (arr.GetType().GetElementType()!.IsValueType) return copy;
        for (int i = 0; i < copy.Length; i++)
        {
            var item = copy.GetValue(i);
            if (item != null && map.TryGetValue(item, out var m)) copy.SetValue(m, i);
        }
        return copy;
    }

    /// <summary>Fields that can hold objects or components, lists or arrays.</summary>
    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (refFields)
        {
            if (refFields.TryGetValue(type, out var fs)) return fs;
            var list = new List<FieldInfo>();
            // GetFields on a derived type leaves out the private fields of its bases, so each
            // level is asked for its own. The walk stops before Component, whose fields are left
            // alone.
            for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (IsCopied(f.FieldType)) list.Add(f);
            fs = list.ToArray();
            refFields[type] = fs;
            return fs;
        }
    }

    /// <summary>
    /// Interface and object fields count because their value may turn out to be a component or a
    /// list; Remap decides by the value it finds.
    /// </summary>
    private static bool IsCopied(Type t) =>
        typeof(GameObject).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t)
        || t.IsArray || IsList(t) || t.IsInterface || t == typeof(object);

    private static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);
}
