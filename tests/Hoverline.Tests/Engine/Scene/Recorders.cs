using Hoverline.Engine;

namespace Hoverline.Tests.Engine.Scene;

/// <summary>Notes each of its callbacks in the trace; <see cref="onUpdate"/> lets a test act inside a frame.</summary>
public abstract class Recorder : Behaviour
{
    public Action? onUpdate;

    protected void Note(string callback) => Trace.Add($"{GetType().Name}.{callback}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void Update()
    {
        Note("Update");
        onUpdate?.Invoke();
    }
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}

public sealed class Plain : Recorder { }

public sealed class Other : Recorder { }

[ExecutionOrder(-100)]
public sealed class First : Recorder { }

[ExecutionOrder(100)]
public sealed class Last : Recorder { }

/// <summary>Notes the engine's calls to a system; the hooks let a test act at those points.</summary>
public sealed class RecordingSystem : IEngineSystem
{
    public Action? onFixedStep, onFrameInput;

    public void FixedStep(float dt)
    {
        Trace.Add($"System.FixedStep({dt})");
        onFixedStep?.Invoke();
    }

    public void FrameInput()
    {
        Trace.Add("System.FrameInput");
        onFrameInput?.Invoke();
    }

    public void EndOfFrame() => Trace.Add("System.EndOfFrame");
    public void ComponentEnabled(Component c) => Trace.Add($"System.Enabled:{c.GetType().Name}");
    public void ComponentDisabled(Component c) => Trace.Add($"System.Disabled:{c.GetType().Name}");
}

/// <summary>A fresh engine and trace per test, with scenes built by the test.</summary>
public abstract class SceneTest
{
    protected readonly GameEngine engine = new() { catchExceptions = false };

    protected SceneTest() => Trace.Begin();

    /// <summary>Registers the scenes as "A", "B", ... at build indices 0, 1, ... and loads the first at once.</summary>
    protected void Load(params Action[] scenes)
    {
        for (int i = 0; i < scenes.Length; i++) engine.scenes.Register(((char)('A' + i)).ToString(), scenes[i]);
        engine.scenes.LoadImmediately(0);
    }

    protected void Tick(int frames = 1, float seconds = 0.02f)
    {
        for (int i = 0; i < frames; i++) engine.Tick(seconds);
    }

    protected static T Spawn<T>(string name) where T : Component, new() => new GameObject(name).AddComponent<T>();
}
