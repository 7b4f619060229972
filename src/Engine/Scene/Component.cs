/*
 * The base of everything attached to a game object: it holds the owner, the enabled switch and the
 * lifecycle flags, and forwards most other requests to the GameObject or the thread's current
 * engine. The callbacks are protected, so the engine reaches them through the internal Invoke
 * methods. GameEngine sets the lifecycle flags as it takes a component through Awake, OnEnable,
 * Start and destruction; here they are only read, or reset for a copy. Attach has to come first,
 * because members that go through gameObject throw without an owner.
 */
using System.Numerics;

namespace Hoverline.Engine;

/// <summary>
/// A part of an object. Subclasses override the lifecycle callbacks they need; the engine calls
/// only the ones a type overrides.
/// </summary>
public abstract class Component
{
    private GameObject? owner;
    private bool enabledFlag = true;

    /// <summary>
    /// Given by the engine on registration and rising with creation, so it breaks ties between
    /// equal execution orders.
    /// </summary>
    internal long id;
    internal bool awakened;
    internal bool started;
    /// <summary>
    /// True while waiting in the engine's start queue, so that switching off and on before the next
    /// frame doesn't queue it twice.
    /// </summary>
    internal bool startQueued;
    /// <summary>
    /// The state last applied by the engine, which can differ from enabled: on an inactive object
    /// enabled may be true while this is false.
    /// </summary>
    internal bool enabledInWorld;
    internal bool destroyed;
    /// <summary>
    /// One bit per callback list: 1 for FixedUpdate, 2 for Update, 4 for LateUpdate. A listMember
    /// of 6 means Update and LateUpdate are wanted.
    /// </summary>
    internal int listMember, listPresent;
    /// <summary>
    /// Null until the engine registers the component; sorting and callback selection both read it.
    /// </summary>
    internal TypeInfoCache.Entry typeInfo = null!;

    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} has no object");
    public Transform transform => gameObject.transform;
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    public bool CompareTag(string t) => gameObject.tag == t;

    /// <summary>Whether the component takes part in the frame. Turning it off calls OnDisable.</summary>
    public bool enabled
    {
        get => enabledFlag;
        set
        {
            // Setting the same value again does nothing, so callbacks follow real changes only.
            // Without an owner the flag is just stored.
            if (enabledFlag == value) return;
            enabledFlag = value;
            owner?.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => enabledInWorld;

    /// <summary>False once destroyed.</summary>
    public static implicit operator bool(Component? c) => c is not null && !c.destroyed;

    internal void Attach(GameObject go) => owner = go;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnCollisionStay(Collision collision) { }

    /// <summary>Clears runtime state a copy of this component must not share with the original.</summary>
    protected virtual void OnCloned() { }

    internal void InvokeAwake() => Awake();
    internal void InvokeOnEnable() => OnEnable();
    internal void InvokeStart() => Start();
    internal void InvokeFixedUpdate() => FixedUpdate();
    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeOnDisable() => OnDisable();
    internal void InvokeOnDestroy() => OnDestroy();
    internal void InvokeTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void InvokeTriggerExit(Collider other) => OnTriggerExit(other);
    internal void InvokeCollisionEnter(Collision c) => OnCollisionEnter(c);
    internal void InvokeCollisionStay(Collision c) => OnCollisionStay(c);

    internal Component CloneFor(GameObject go)
    {
        // A shallow copy: arrays, lists and other references still point at the original's objects
        // until OnCloned replaces them.
        var copy = (Component)MemberwiseClone();
        copy.owner = go;
        copy.id = 0;
        // With these cleared the copy goes through its own Awake, OnEnable and Start. The enabled
        // flag is left as copied, so a copy of a disabled component is disabled too.
        copy.awakened = copy.started = copy.startQueued = copy.enabledInWorld = copy.destroyed = false;
        copy.listMember = copy.listPresent = 0;
        // Runs after the reset, so an override already sees the new owner and cleared flags.
        copy.OnCloned();
        return copy;
    }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Calls the method of that name on every component of this object; no receiver is fine.</summary>
    public void SendMessage(string methodName, object? value = null) => gameObject.SendMessage(methodName, value);

    /// <summary>Calls the method of that name on every component of this object and its active descendants.</summary>
    public void BroadcastMessage(string methodName, object? value = null) => gameObject.BroadcastMessage(methodName, value);

    /// <summary>
    /// The static calls act on the thread's current engine and throw if there is none.
    /// </summary>
    public static void Destroy(GameObject? obj, float delay = 0f) => GameEngine.Require().Destroy(obj, delay);
    public static void Destroy(Component? c, float delay = 0f) => GameEngine.Require().Destroy(c, delay);
    public static void DontDestroyOnLoad(GameObject obj) => obj.MarkDontDestroyOnLoad();

    public static GameObject Instantiate(GameObject template) => GameEngine.Require().Instantiate(template, null, null, null);
    public static GameObject Instantiate(GameObject template, Transform? parent) => GameEngine.Require().Instantiate(template, null, null, parent);
    public static GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        GameEngine.Require().Instantiate(template, position, rotation, parent);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        // The whole object is copied, not just this component; the result is then looked up on the
        // copy.
        var copy = GameEngine.Require().Instantiate(original.gameObject, position, rotation, parent);
        return copy.GetComponent<T>() ?? throw new InvalidOperationException($"copy of '{original.name}' lacks {typeof(T).Name}");
    }

    /// <summary>Components of a type on active objects, in creation order.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => GameEngine.Require().FindObjectsOfType<T>(includeInactive);
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => GameEngine.Require().FindObjectOfType<T>(includeInactive);

    /// <summary>
    /// Reads owner directly because gameObject would throw on a component without an object.
    /// </summary>
    public override string ToString() => owner == null ? GetType().Name : $"{owner.name} ({GetType().Name})";
}
