namespace Hoverline.Engine;

/// <summary>
/// A subsystem that takes part in the frame (physics, input, UI). Systems are called in the
/// order they were added to the engine.
/// </summary>
public interface IEngineSystem
{
    /// <summary>Inside a fixed step, after every FixedUpdate: advance and report contacts.</summary>
    void FixedStep(float dt) { }

    /// <summary>Once a frame after the fixed steps, before Update: deliver input events.</summary>
    void FrameInput() { }

    /// <summary>Once a frame after LateUpdate and the end-of-frame destruction.</summary>
    void EndOfFrame() { }

    /// <summary>A component was enabled in an active object, or disabled or destroyed.</summary>
    void ComponentEnabled(Component c) { }
    void ComponentDisabled(Component c) { }

    /// <summary>The engine is being disposed: every object is about to be destroyed, and nothing runs after.</summary>
    void Ending() { }
}
