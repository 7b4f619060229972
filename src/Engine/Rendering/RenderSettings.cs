namespace Hoverline.Engine;

/// <summary>The lighting, fog, sky and resolution of one engine's scenes.</summary>
public sealed class RenderSettingsState
{
    public const float MinRenderScale = 0.25f, MaxRenderScale = 1f;

    public Color ambientLight = new(0.42f, 0.45f, 0.5f);
    public bool fog;
    public Color fogColor = new(0.7f, 0.78f, 0.86f);
    public Color skyTopColor = new(0.22f, 0.42f, 0.74f);
    public Color skyHorizonColor = new(0.7f, 0.78f, 0.86f);
    public Color skyBottomColor = new(0.36f, 0.38f, 0.4f);
    /// <summary>The light that lights the scene; when unset or disabled the first enabled light does.</summary>
    public Light? sun;

    private float density = 0.004f;
    private float scale = 1f;

    /// <summary>Exponential-squared fog per world unit; never negative.</summary>
    public float fogDensity
    {
        get => density;
        set => density = float.IsNaN(value) ? throw new ArgumentException("fog density must be a number", nameof(value)) : MathF.Max(0f, value);
    }

    /// <summary>The share of the window's resolution the 3D scene is drawn at, 0.25 to 1; the UI stays sharp.</summary>
    public float renderScale
    {
        get => scale;
        set => scale = float.IsNaN(value)
            ? throw new ArgumentException("render scale must be a number", nameof(value))
            : Math.Clamp(value, MinRenderScale, MaxRenderScale);
    }
}

/// <summary>The running engine's render settings.</summary>
public static class RenderSettings
{
    private static RenderSettingsState S => RenderWorld.Of(GameEngine.Require()).settings;

    public static Color ambientLight { get => S.ambientLight; set => S.ambientLight = value; }
    public static bool fog { get => S.fog; set => S.fog = value; }
    public static Color fogColor { get => S.fogColor; set => S.fogColor = value; }
    public static float fogDensity { get => S.fogDensity; set => S.fogDensity = value; }
    public static Color skyTopColor { get => S.skyTopColor; set => S.skyTopColor = value; }
    public static Color skyHorizonColor { get => S.skyHorizonColor; set => S.skyHorizonColor = value; }
    public static Color skyBottomColor { get => S.skyBottomColor; set => S.skyBottomColor = value; }
    public static Light? sun { get => S.sun; set => S.sun = value; }
    public static float renderScale { get => S.renderScale; set => S.renderScale = value; }
}
