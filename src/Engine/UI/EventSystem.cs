using System.Numerics;

namespace Hoverline.Engine;

/// <summary>
/// Delivers pointer events to the UI and moves the keyboard and gamepad focus. At the frame's input
/// phase, before the input actions, it lays the UI out for <see cref="screenSize"/> and hit-tests every
/// pointer (the mouse and each touch) against the topmost raycast target.
/// </summary>
public sealed partial class EventSystem : IEngineSystem
{
    private readonly GameEngine engine;
    private readonly InputState devices;
    private readonly UiLayout layout = new();
    private readonly Dictionary<int, PointerState> states = new();
    private readonly List<int> ended = new();
    private long layoutFrame = -1;

    /// <summary>The size of the screen the UI is laid out on, in pixels; the host sets the window's.</summary>
    public Vector2 screenSize = Canvas.DefaultReferenceResolution;

    private sealed class PointerState
    {
        public readonly PointerEventData data;
        public GameObject? hovered, upTarget, clickTarget;
        public PointerState(int id) { data = new PointerEventData(id); }
    }

    private EventSystem(GameEngine engine, InputSystem input)
    {
        this.engine = engine;
        devices = InputState.Of(engine);
        EnableNavigation(input);
    }

    /// <summary>The event system of the engine; made on first use, after the engine's input.</summary>
    public static EventSystem Of(GameEngine engine)
    {
        var s = engine.GetSystem<EventSystem>();
        if (s != null) return s;
        var input = InputSystem.Of(engine);
        s = new EventSystem(engine, input);
        engine.AddSystem(s);
        input.pointerEvents = s;
        return s;
    }

    /// <summary>The event system of the running engine.</summary>
    public static EventSystem current => Of(GameEngine.Require());

    /// <summary>The layout of this frame's input phase, built once when something needs it.</summary>
    private UiLayout Layout()
    {
        if (layoutFrame != engine.time.frameCount)
        {
            layout.Build(engine, screenSize.X, screenSize.Y);
            layoutFrame = engine.time.frameCount;
        }
        return layout;
    }

    /// <summary>Where <paramref name="selectable"/> is on the screen in this frame's layout, if it is shown.</summary>
    internal Rect? RectOf(Selectable selectable) => Layout().RectOf(selectable);

    /// <summary>Called by the input system after the devices are read and before the actions run.</summary>
    internal void DeliverPointerEvents()
    {
        DropHiddenSelection();
        var pointers = devices.pointers;
        if (pointers.Count == 0 && states.Count == 0) return;
        ended.Clear();
        // by index: a foreach over the read-only list would box its enumerator every frame
        for (int i = 0; i < pointers.Count; i++)
        {
            var sample = pointers[i];
            if (!states.TryGetValue(sample.id, out var state)) states[sample.id] = state = new PointerState(sample.id);
            state.data.position = sample.position;
            var hit = Layout().HitTest(sample.position)?.gameObject;
            // a touch hovers only while it is down; the mouse hovers always
            bool hovers = sample.id == InputState.MousePointerId || sample.down || sample.pressedThisFrame;
            SetHovered(state, hovers ? Nearest(hit, static c => c is IPointerEnterHandler or IPointerExitHandler) : null);
            if (sample.pressedThisFrame) Press(state, hit);
            if (sample.releasedThisFrame) Release(state, hit);
            if (!sample.down && sample.id != InputState.MousePointerId)
            {
                SetHovered(state, null);
                ended.Add(sample.id);
            }
        }
        foreach (var id in ended) states.Remove(id);
    }

    private void Press(PointerState state, GameObject? hit)
    {
        var data = state.data;
        data.pressPosition = data.position;
        var down = Nearest(hit, static c => c is IPointerDownHandler);
        state.upTarget = Nearest(hit, static c => c is IPointerUpHandler);
        state.clickTarget = Nearest(hit, static c => c is IPointerClickHandler);
        data.pointerPress = down ?? state.clickTarget;
        // a press beside every selectable leaves the focus where it was, so Enter still finds it
        var selectable = Nearest(hit, static c => c is Selectable)?.GetComponent<Selectable>();
        if (selectable != null && selectable.IsInteractable()) selected = selectable.gameObject;
        focusVisible = false;
        Send<IPointerDownHandler>(down, h => h.OnPointerDown(data));
    }

    private void Release(PointerState state, GameObject? hit)
    {
        var data = state.data;
        Send<IPointerUpHandler>(state.upTarget, h => h.OnPointerUp(data));
        if (state.clickTarget != null && Nearest(hit, static c => c is IPointerClickHandler) == state.clickTarget)
            Send<IPointerClickHandler>(state.clickTarget, h => h.OnPointerClick(data));
        state.upTarget = state.clickTarget = data.pointerPress = null;
    }

    private void SetHovered(PointerState state, GameObject? target)
    {
        // apart: the closures' shared state is made on entry to the method that declares it, every frame
        if (state.hovered != target) ChangeHovered(state, target);
    }

    private void ChangeHovered(PointerState state, GameObject? target)
    {
        var data = state.data;
        var old = state.hovered;
        state.hovered = target;
        Send<IPointerExitHandler>(old, h => h.OnPointerExit(data));
        Send<IPointerEnterHandler>(target, h => h.OnPointerEnter(data));
    }

    /// <summary>The hit object or its nearest ancestor with an enabled component that matches.</summary>
    private static GameObject? Nearest(GameObject? hit, Func<Component, bool> matches)
    {
        for (var t = hit?.transform; t != null; t = t.parent)
            foreach (var c in t.gameObject.ComponentList)
                if (matches(c) && c.isActiveAndEnabled) return t.gameObject;
        return null;
    }

    private static void Send<T>(GameObject? target, Action<T> call) where T : class
    {
        if (!target) return;
        foreach (var c in target!.ComponentList.ToArray())
            if (c is T handler && c.isActiveAndEnabled) Listeners.Call(handler, call, c);
    }
}
