/*
 * Picks one set of light, sky and fog values by theme, creates the sun and writes the rest to the
 * shared RenderSettings, replacing the values of the scene before. Harbour and canyon have their
 * own sets; any other theme takes the last one.
 */
using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>Sun, sky and fog of a race scene, by the track's theme.</summary>
public static class SceneEnvironment
{
    public static Light Apply(TrackTheme theme)
    {
        // The order of the seven values must match the names on the left, since several are
        // colours and a swap would still compile.
        var (sunColor, sunAngles, ambient, top, horizon, bottom, density) = theme switch
        {
            TrackTheme.harbour => (new Color(1f, 0.9f, 0.78f), new Vector3(28f, -35f, 0f), new Color(0.42f, 0.46f, 0.55f),
                new Color(0.16f, 0.34f, 0.64f), new Color(0.78f, 0.74f, 0.72f), new Color(0.2f, 0.3f, 0.4f), 0.0022f),
            TrackTheme.canyon => (new Color(1f, 0.86f, 0.66f), new Vector3(35f, 120f, 0f), new Color(0.5f, 0.42f, 0.38f),
                new Color(0.24f, 0.42f, 0.7f), new Color(0.93f, 0.76f, 0.58f), new Color(0.55f, 0.36f, 0.24f), 0.0024f),
            _ => (new Color(1f, 0.96f, 0.88f), new Vector3(50f, 30f, 0f), new Color(0.44f, 0.48f, 0.54f),
                new Color(0.2f, 0.42f, 0.76f), new Color(0.74f, 0.82f, 0.9f), new Color(0.3f, 0.42f, 0.3f), 0.0018f),
        };
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.color = sunColor;
        sun.intensity = 1.1f;
        sun.transform.rotation = Quat.Euler(sunAngles);
        RenderSettings.sun = sun;
        RenderSettings.ambientLight = ambient;
        RenderSettings.fog = true;
        // Fog takes the sky's horizon colour, so distant ground blends into the sky instead of
        // ending at a visible edge.
        RenderSettings.fogColor = horizon;
        RenderSettings.fogDensity = density;
        RenderSettings.skyTopColor = top;
        RenderSettings.skyHorizonColor = horizon;
        RenderSettings.skyBottomColor = bottom;
        return sun;
    }
}
