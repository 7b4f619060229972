using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Hoverline.Engine;

/// <summary>
/// An object in a scene, or part of a template. It always has a Transform; components are added
/// with <see cref="AddComponent{T}"/>.
/// </summary>
public sealed class GameObject
{
    public string name;
    public int layer
    {
        get => layerValue;
        set
        {
            layerValue = value;
            Interlocked.Increment(ref layerEdits);
        }
    }

    private int layerValue;

    /// <summary>Counts every layer set anywhere: the physics works out its static colliders' layers again only when it moved on.</summary>
    internal static int layerEdits;
    private string tagValue = "Untagged";
    private bool activeFlag = true;
    private readonly List<Component> components = new();

    internal readonly GameEngine? engine;
    internal long id;
    internal bool destroyed;
    internal bool destroyQueued;
    internal bool keepOnLoad;

    public Transform transform { get; }

    /// <summary>True for the objects of a template: never part of a scene, never called back.</summary>
    public bool isTemplate { get; }

    /// <summary>A new object in the running scene.</summary>
    public GameObject(string name = "GameObject") : this(name, GameEngine.Require(), false) { }

    internal GameObject(string name, GameEngine? engine, bool template)
    {
        this.name = name;
        this.engine = engine;
        isTemplate = template;
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        engine?.Register(this);
    }

    /// <summary>The root of a new template: an object that is copied by Instantiate and never runs itself.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null, true);

    /// <summary>A new child of this object, in the same scene or template.</summary>
    public GameObject CreateChild(string childName)
    {
        var child = new GameObject(childName, engine, isTemplate);
        child.transform.SetParent(transform, false);
        return child;
    }

    public string tag
    {
        get => tagValue;
        set => tagValue = value;
    }

    public bool CompareTag(string t) => tagValue == t;

    public bool activeSelf => activeFlag;

    public bool activeInHierarchy
    {
        get
        {
            if (isTemplate || destroyed) return false;
            for (var t = transform; t != null; t = t.parent)
                if (!t.gameObject.activeFlag) return false;
            return true;
        }
    }

    public static implicit operator bool(GameObject? o) => o is not null && !o.destroyed;

    public void SetActive(bool value)
    {
        if (activeFlag == value) return;
        bool was = activeInHierarchy;
        activeFlag = value;
        engine?.HierarchyActivationChanged(this, was);
    }

    internal void OnParentChanged(bool wasActiveInHierarchy) => engine?.HierarchyActivationChanged(this, wasActiveInHierarchy);

    internal void OnComponentEnabledChanged(Component c) => engine?.RefreshEnabled(c);

    internal List<Component> ComponentList => components;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type) =>
        AddComponent((Component)(Activator.CreateInstance(type) ?? throw new ArgumentException($"cannot create {type}")));

    private Component AddComponent(Component c)
    {
        if (destroyed) throw new InvalidOperationException($"'{name}' is destroyed");
        if (c is Transform) throw new InvalidOperationException("an object has exactly one Transform");
        c.Attach(this);
        components.Add(c);
        engine?.ComponentAdded(c);
        return c;
    }

    internal void AddClonedComponent(Component c) => components.Add(c);

    internal void RemoveComponent(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (!c.destroyed && c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (!c.destroyed && c is T t) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !isTemplate) return null;
        var c = GetComponent<T>();
        if (c != null) return c;
        // by index: a foreach over the read-only list boxes its enumerator, and this runs every frame
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!includeInactive && !child.gameObject.activeFlag) continue;
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeFlag) return;
        foreach (var c in components)
            if (!c.destroyed && c is T t) list.Add(t);
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].gameObject.CollectInChildren(list, includeInactive);
    }

    public void SendMessage(string methodName, object? value = null) => Send(MessageCache.For(methodName), value);

    public void BroadcastMessage(string methodName, object? value = null) => Broadcast(MessageCache.For(methodName), value);

    private void Send(MessageCache.Message message, object? value)
    {
        // By index: a receiver may add components; they do not get this message.
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (!c.destroyed) message.Call(c, value);
        }
    }

    // the name is looked up once for the whole hierarchy: a craft broadcasts every step at its rev limit
    private void Broadcast(MessageCache.Message message, object? value)
    {
        if (!activeInHierarchy) return;
        Send(message, value);
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].gameObject.Broadcast(message, value);
    }

    internal void MarkDontDestroyOnLoad()
    {
        if (isTemplate) return;
        var root = transform.root.gameObject;
        root.keepOnLoad = true;
    }

    public static GameObject? Find(string name) => GameEngine.Require().Find(name);
    public static GameObject? FindWithTag(string tag) => GameEngine.Require().FindWithTag(tag);
    public static GameObject[] FindGameObjectsWithTag(string tag) => GameEngine.Require().FindGameObjectsWithTag(tag);

    public override string ToString() => name;
}

/// <summary>Resolves by-name calls to methods, cached per type and name as compiled callers.</summary>
internal static class MessageCache
{
    internal sealed class Entry
    {
        public MethodInfo? method;
        public Action<Component, object?>? call;
    }

    /// <summary>One method name's callers, per component type.</summary>
    internal sealed class Message
    {
        private readonly string name;
        // Lock-free reads: a broadcast reaches every component of a craft every physics step.
        private readonly ConcurrentDictionary<Type, Entry> byType = new();

        public Message(string name) { this.name = name; }

        // The same callers by the type's number: a plain array read, replaced whole when it grows.
        private Entry?[] byIndex = [];

        public Entry For(Type type) => byType.TryGetValue(type, out var found) ? found : byType.GetOrAdd(type, Resolve(type, name));

        /// <summary>Calls the method if the component has one; returns whether it did.</summary>
        public bool Call(Component c, object? value)
        {
            // kept on the component: a transform is never registered, and the cache's lock on every
            // call of a craft's broadcast was a sizeable part of a race step
            var info = c.typeInfo ??= TypeInfoCache.Get(c.GetType());
            var known = Volatile.Read(ref byIndex);
            var entry = info.index < known.Length ? known[info.index] : null;
            var call = (entry ?? Remember(info.index, For(c.GetType()))).call;
            if (call == null) return false;
            call(c, value);
            return true;
        }

        private Entry Remember(int index, Entry entry)
        {
            lock (byType)
            {
                var grown = byIndex;
                if (index >= grown.Length) Array.Resize(ref grown, Math.Max(index + 1, 2 * grown.Length));
                else grown = (Entry?[])grown.Clone();
                grown[index] = entry;
                Volatile.Write(ref byIndex, grown);
            }
            return entry;
        }
    }

    private static readonly ConcurrentDictionary<string, Message> byName = new(StringComparer.Ordinal);
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    public static Message For(string name) => byName.TryGetValue(name, out var m) ? m : byName.GetOrAdd(name, static n => new Message(n));

    public static MethodInfo? Find(Type type, string name) => For(name).For(type).method;

    private static Entry Resolve(Type type, string name)
    {
        var e = new Entry();
        for (var t = type; t != null && e.method == null; t = t.BaseType)
        {
            foreach (var candidate in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (candidate.Name != name || candidate.IsGenericMethodDefinition) continue;
                if (candidate.GetParameters().Length <= 1) { e.method = candidate; break; }
            }
        }
        if (e.method != null) e.call = Compile(type, e.method);
        return e;
    }

    /// <summary>(c, v) => ((T)c).Method() or ((T)c).Method((P)v), with null as the parameter's default.</summary>
    private static Action<Component, object?> Compile(Type type, MethodInfo m)
    {
        var c = Expression.Parameter(typeof(Component), "c");
        var v = Expression.Parameter(typeof(object), "v");
        var target = Expression.Convert(c, type);
        var ps = m.GetParameters();
        Expression body;
        if (ps.Length == 0) body = Expression.Call(target, m);
        else
        {
            var pt = ps[0].ParameterType;
            var arg = Expression.Condition(Expression.Equal(v, Expression.Constant(null)),
                Expression.Default(pt), Expression.Convert(v, pt));
            body = Expression.Call(target, m, arg);
        }
        return Expression.Lambda<Action<Component, object?>>(body, c, v).Compile();
    }

    /// <summary>Calls the method if the component has one; returns whether it did.</summary>
    public static bool Call(Component c, string name, object? value) => For(name).Call(c, value);
}
