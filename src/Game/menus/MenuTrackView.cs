using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// The track behind a menu. Its meshes may still be in the making on a worker thread when the
/// menu opens: the menu shows at once over a dark veil, the track is built here on the engine's
/// thread once they are done, and the veil fades off it, so the track never pops in.
/// </summary>
public class MenuTrackView : Behaviour
{
    public const float FadeSeconds = 0.6f;
    // the frame that first draws the track uploads its meshes: its long step must not jump the fade
    private const float MaxFadeStep = 1f / 30f;

    public TrackLayout layout = null!;
    /// <summary>Where the track's root goes, bringing a chosen stretch of road to the camera's circle.</summary>
    public Vector3 position;
    /// <summary>The worker making the meshes; null when they were made before the menu opened.</summary>
    public Task? making;
    /// <summary>The dark cover over the world while the track is missing or fading in; null once gone.</summary>
    public Image? veil;
    public GameObject? track;
    private float faded;

    protected override void Update()
    {
        if (!track)
        {
            if (making is { IsCompleted: false }) return;
            // a worker's fault is raised here, on the engine's thread, as a fault of this frame
            making?.GetAwaiter().GetResult();
            Show();
            return;
        }
        if (!veil) return;
        faded = MathF.Min(1f, faded + MathF.Min(Time.unscaledDeltaTime, MaxFadeStep) / FadeSeconds);
        var colour = veil!.color;
        colour.a = 1f - faded * faded * (3f - 2f * faded);
        veil.color = colour;
        if (faded < 1f) return;
        Destroy(veil.transform.root.gameObject);
        veil = null;
    }

    /// <summary>Builds the track into the scene, far stretches in their distant make; its meshes are made here if no worker made them.</summary>
    public void Show()
    {
        track = TrackScene.BuildView(layout);
        track.transform.position = position;
        DistantRoads.Apply(track, layout, position);
    }
}
