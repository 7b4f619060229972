/*
 * Tracks whichever craft has covered the most distance and eases a camera toward a point behind
 * and above it. Start hides the circling view and Snap places the follow view at once, so the
 * first frames do not sweep in. After that, LateUpdate picks the leader again each frame and moves
 * the camera and the stored aim point toward it by separate amounts.
 */
using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// Follows the leading craft of a spectator race from behind and above; C switches to the
/// slowly circling view and back.
/// </summary>
[ExecutionOrder(200)]
public class SpectatorCamera : Behaviour
{
    public SpectatorRace race = null!;
    public GameObject followView = null!;
    public GameObject circlingView = null!;
    public float distanceBehind = 14f;
    public float height = 5.5f;
    public float positionSharpness = 4f;
    public float aimSharpness = 6f;

    private CraftController? leader;
    private Vector3 aim;

    protected override void Start()
    {
        circlingView.SetActive(false);
        Snap();
    }

    protected override void LateUpdate()
    {
        if (Input.GetKeyDown(Key.C))
        {
            bool circling = !circlingView.activeSelf;
            circlingView.SetActive(circling);
            followView.SetActive(!circling);
        }
        // Runs while the circling view is shown too, so switching back finds the follow view
        // already near the leader.
        leader = Leader();
        if (leader == null) return;
        var (target, forward) = Pose(leader);
        // Unscaled, so the camera keeps easing when game time is slowed or stopped.
        float dt = Time.unscaledDeltaTime;
        var cam = followView.transform;
        // The exponential makes the easing independent of frame rate: at sharpness 4 and 1/60 s it
        // covers about 6.4% of the gap.
        cam.position = Vec.Lerp(cam.position, Behind(target, forward), 1f - MathF.Exp(-positionSharpness * dt));
        aim = Vec.Lerp(aim, target + forward * 6f, 1f - MathF.Exp(-aimSharpness * dt));
        cam.LookAt(aim);
    }

    private void Snap()
    {
        leader = Leader();
        if (leader == null) return;
        var (target, forward) = Pose(leader);
        followView.transform.position = Behind(target, forward);
        aim = target + forward * 6f;
        followView.transform.LookAt(aim);
    }

    private Vector3 Behind(Vector3 target, Vector3 forward) => target - forward * distanceBehind + Vector3.UnitY * height;

    /// <summary>Where the craft is drawn this frame and its level heading.</summary>
    private static (Vector3 position, Vector3 forward) Pose(CraftController craft)
    {
        var m = RenderPose.WorldMatrix(craft.transform);
        var f = Vector3.TransformNormal(Vector3.UnitZ, m);
        f.Y = 0f;
        // A craft pointing straight up or down has no level heading to normalize, so world +Z
        // stands in.
        f = f.LengthSquared() > 1e-6f ? Vector3.Normalize(f) : Vector3.UnitZ;
        return (m.Translation, f);
    }

    private CraftController? Leader()
    {
        CraftController? best = null;
        foreach (var e in race.field)
        {
            if (!e.craft) continue;
            // Strictly greater, so on a tie the craft earlier in the field stays leader.
            if (best == null || e.craft.distCoverd > best.distCoverd) best = e.craft;
        }
        return best;
    }
}
