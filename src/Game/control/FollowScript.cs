using System.Collections;
using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// The chase camera rig: from where the race manager placed it, it sweeps in to the player's
/// craft over five seconds (the countdown), then trails it; a turbo widens the view, sinks the
/// rig a little and shakes it. It is drawn between physics steps: the craft's position as the
/// steps saw it, blended, plus this frame's sweep; so it moves as smoothly as the craft it follows.
/// </summary>
public class FollowScript : Behaviour, IDrawnPose
{
    private const float IntroSeconds = 5f;
    private const float NormalView = 44f, TurboView = 70f;
    private static readonly Vector3 TurboSink = new(0f, -0.5f, 0f);

    /// <summary>The player's craft; set by the race manager.</summary>
    public Transform? target;
    public Camera cam = null!;
    public Vector3 offset;
    public Vector3 downV;
    public Vector3 startCamPosition;
    /// <summary>The intro is over: the rig turns with the craft.</summary>
    public bool start;

    private bool introStarted;
    // the craft's position each step placed the rig from, and the rig's rotation after the step
    private SteppedPose steps;
    private Vector3 shake;

    protected override void OnEnable()
    {
        steps.Reset(target ? target!.position : transform.position, transform.rotation);
        shake = Vector3.Zero;
        // once: enabling the rig again after the finish does not replay the sweep
        if (introStarted) return;
        introStarted = true;
        StartCoroutine(SetPosition());
    }

    private IEnumerator SetPosition()
    {
        if (!target) yield break;
        startCamPosition = transform.position - target!.position;
        float elapsed = 0f;
        do
        {
            float dt = Time.deltaTime;
            elapsed += dt;
            startCamPosition = Vec.Lerp(startCamPosition, Vector3.Zero, dt * 2f);
            cam.transform.LookAt(target.position);
            transform.rotation = Quat.Lerp(transform.rotation, target.rotation, dt);
            yield return null;
        } while (elapsed < IntroSeconds);
        offset = transform.position - target.position;
        start = true;
    }

    protected override void FixedUpdate()
    {
        if (!target) return;
        var craft = target!.GetComponent<CraftController>()!;
        var listener = cam.GetComponent<AudioListener>();
        if (listener != null) listener.enabled = cam.enabled;

        float h = Time.deltaTime;
        Vector3 followed = target.position;
        transform.position = followed + offset + downV + startCamPosition;
        bool turbo = craft.turbo;
        cam.fieldOfView = Mathf.Lerp(cam.fieldOfView, turbo ? TurboView : NormalView, h * 2f);
        downV = Vec.Lerp(downV, turbo ? TurboSink : Vector3.Zero, h * 2f);
        // afresh each step: the shake never adds up
        shake = turbo ? new Vector3(Rng.Range(0.01f, 0.05f), Rng.Range(0.01f, 0.05f), 0f) : Vector3.Zero;
        transform.position += shake;
        if (start) transform.rotation = Quat.Lerp(transform.rotation, target.rotation, h * 2f);
        steps.Record(followed, transform.rotation);
    }

    /// <summary>
    /// The rig's position formula on the blend of the craft positions the last two steps used, with
    /// this frame's sweep; the rotation as the intro turns it each frame, blended between steps after.
    /// </summary>
    public (Vector3 position, Quaternion rotation) DrawnPose(float alpha)
    {
        if (!target) return (transform.position, transform.rotation);
        var (followed, turned) = steps.Blend(alpha);
        return (followed + offset + downV + startCamPosition + shake, start ? turned : transform.rotation);
    }
}
