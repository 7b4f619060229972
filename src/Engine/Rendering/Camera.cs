namespace Hoverline.Engine;

/// <summary>What the camera shows behind the scene.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky gradient of the render settings.</summary>
    Skybox,
    /// <summary>Plain <see cref="Camera.backgroundColor"/>.</summary>
    SolidColor,
}

/// <summary>
/// A view into the scene from its object, looking along the object's forward. Of the enabled
/// cameras the one with the highest depth is drawn.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 2000f;
    public float depth;
    /// <summary>Whether the picture gets the renderer's finishing pass (edge smoothing, grading).</summary>
    public bool postProcessing;
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f);

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled one.</summary>
    public static Camera? main => RenderWorld.Of(GameEngine.Require()).MainCamera;

    protected override void OnEnable() => RenderWorld.For(this).Add(this);
    protected override void OnDisable() => RenderWorld.For(this).Remove(this);
}
