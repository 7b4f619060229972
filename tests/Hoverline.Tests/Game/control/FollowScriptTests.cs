using System.Numerics;
using Hoverline.Engine;
using Hoverline.Game;
using Hoverline.Tests.Engine.Scene;

namespace Hoverline.Tests.Game.control;

public class FollowScriptTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private const float Step = 0.02f;

    private readonly GameEngine engine = new() { catchExceptions = false };
    private readonly CraftController craft;
    private readonly FollowScript rig;

    public FollowScriptTests()
    {
        // a craft held out of the race (not active) that physics still carries along at its velocity
        var go = new GameObject("Craft");
        go.transform.rotation = Quat.Euler(0f, 30f, 0f);
        var body = go.AddComponent<Rigidbody>();
        body.useGravity = false;
        craft = go.AddComponent<CraftController>();
        craft.body = body;
        craft.active = false;

        // placed as the race manager places it: right of, above and ahead of the craft
        var copy = Component.Instantiate(ChaseCameraRig.Build(), new Vector3(5f, 5f, 20f), Quaternion.Identity);
        rig = copy.GetComponent<FollowScript>()!;
        rig.target = craft.transform;
    }

    public void Dispose() => engine.Dispose();

    private void Run(float seconds, float frame = Frame)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / frame); i++) engine.Tick(frame);
    }

    private void Activate()
    {
        engine.Tick(Frame);
        rig.gameObject.SetActive(true);
    }

    [Fact]
    public void TheIntroSweepsInWithoutOffsetThenCapturesTheLagAndKeepsIt()
    {
        craft.body.velocity = new Vector3(0f, 0f, 10f);
        Activate();
        // the first sweep step runs as the rig is enabled
        Approx.Near(new Vector3(5f, 5f, 20f) * (1f - 2f * Frame), rig.startCamPosition);
        for (int i = 0; i < 295; i++)
        {
            engine.Tick(Frame);
            Assert.False(rig.start);
            Assert.Equal(Vector3.Zero, rig.offset);
        }
        Run(0.2f);
        Assert.True(rig.start);
        Vector3 captured = rig.offset;
        // the rig trails the moving craft by about one step of its travel, and the sweep is done
        Assert.InRange(captured.Length(), 0.05f, 0.5f);
        Assert.True(rig.startCamPosition.Length() < 0.01f, $"sweep left {rig.startCamPosition}");
        // aimed at the craft, turned to its heading
        var cam = rig.cam.transform;
        Assert.True(Vector3.Dot(cam.forward, Vector3.Normalize(craft.transform.position - cam.position)) > 0.999f);
        Assert.True(Quat.Angle(craft.transform.rotation, rig.transform.rotation) < 1f);

        Run(2f);
        Assert.Equal(captured, rig.offset);
        // placed in the last step from where the craft was before that step moved it
        Vector3 beforeStep = craft.transform.position - craft.body.velocity * Step;
        Approx.Near(beforeStep + captured + rig.startCamPosition, rig.transform.position, 1e-3f);
    }

    [Fact]
    public void ATurboDuringTheIntroWidensTheViewAndSinksTheRig()
    {
        Activate();
        craft.turbo = true;
        Run(1f, Step);
        Assert.False(rig.start);
        // 50 steps of lerp(current, 70, 0.04) from 44
        Assert.Equal(70f - 26f * MathF.Pow(0.96f, 50), rig.cam.fieldOfView, 2);
        Assert.Equal(-0.5f * (1f - MathF.Pow(0.96f, 50)), rig.downV.Y, 3);
        Assert.Equal(0f, rig.downV.X);
    }

    [Fact]
    public void AfterATurboTheViewNarrowsAndTheRigRisesAtTheSameRate()
    {
        Activate();
        Run(6f);
        craft.turbo = true;
        Run(10f);
        // long turbo: fully sunk, and the shake displaces the rig by 0.01 .. 0.05 right and up, never forward
        Vector3 shake = rig.transform.position - (craft.transform.position + rig.offset + rig.downV + rig.startCamPosition);
        Assert.InRange(shake.X, 0.01f - 1e-4f, 0.05f + 1e-4f);
        Assert.InRange(shake.Y, 0.01f - 1e-4f, 0.05f + 1e-4f);
        Assert.Equal(0f, shake.Z, 4);

        craft.turbo = false;
        float wide = rig.cam.fieldOfView - 44f, sunk = rig.downV.Y;
        Run(0.5f, Step);
        float left = MathF.Pow(0.96f, 25);
        Assert.Equal(wide * left, rig.cam.fieldOfView - 44f, 2);
        Assert.Equal(sunk * left, rig.downV.Y, 3);
        // the shake stops with the turbo
        Approx.Near(craft.transform.position + rig.offset + rig.downV / 0.96f + rig.startCamPosition, rig.transform.position, 1e-3f);
    }

    [Theory]
    // frame seconds, time scale, share of the intro displacement left after the first frame
    [InlineData(0.5f, 1f, 0f)]
    [InlineData(0.75f, 1f, 0f)]
    [InlineData(0.4f, 2f, 0f)]
    [InlineData(0.1f, 1f, 0.8f)]
    public void ALongFrameClampsTheSweepBlend(float frame, float timeScale, float left)
    {
        engine.time.maximumDeltaTime = 1f;
        engine.time.timeScale = timeScale;
        Vector3 placed = rig.transform.position - craft.transform.position;
        engine.Tick(frame);
        rig.gameObject.SetActive(true);
        Approx.Near(placed * left, rig.startCamPosition);
        engine.Tick(frame);
        Approx.Near(craft.transform.position + placed * left, rig.transform.position, 1e-3f);
    }

    [Fact]
    public void EnablingTheRigAgainDoesNotReplayTheIntro()
    {
        Activate();
        Run(5.5f);
        Vector3 captured = rig.offset;
        rig.gameObject.SetActive(false);
        craft.transform.position = new Vector3(40f, 0f, 0f);
        rig.gameObject.SetActive(true);
        Run(0.5f);
        Assert.True(rig.start);
        Assert.Equal(captured, rig.offset);
        Approx.Near(craft.transform.position + captured + rig.startCamPosition, rig.transform.position, 1e-3f);
    }

    [Fact]
    public void TheCameraIsDrawnAsSmoothlyAsTheInterpolatedCraftItFollows()
    {
        craft.body.interpolation = RigidbodyInterpolation.Interpolate;
        craft.body.velocity = new Vector3(0f, 0f, 30f);
        Activate();
        // during the sweep the drawn camera moves on every frame, not in 50 Hz jumps
        var moves = new List<float>();
        Vector3 last = RenderPose.Position(rig.cam.transform);
        for (int i = 0; i < 60; i++)
        {
            engine.Tick(Frame);
            Vector3 now = RenderPose.Position(rig.cam.transform);
            moves.Add(Vector3.Distance(now, last));
            last = now;
        }
        // (the first frames slow fast as the rig turns toward the heading; steps would show as jumps and stops)
        for (int i = 1; i < moves.Count; i++) Assert.InRange(moves[i] / moves[i - 1], 0.55f, 1.1f);

        // after it, the camera keeps a steady place behind the craft as both are drawn
        Run(5f);
        Vector3 gap = RenderPose.Position(rig.cam.transform) - RenderPose.Position(craft.transform);
        for (int i = 0; i < 30; i++)
        {
            engine.Tick(Frame);
            Approx.Near(gap, RenderPose.Position(rig.cam.transform) - RenderPose.Position(craft.transform), 0.02f);
        }
    }

    [Fact]
    public void TheListenerHearsExactlyWhileTheCameraIsOn()
    {
        Activate();
        var listener = rig.cam.GetComponent<AudioListener>()!;
        rig.cam.enabled = false;
        Run(0.1f);
        Assert.False(listener.enabled);
        rig.cam.enabled = true;
        Run(0.1f);
        Assert.True(listener.enabled);
    }
}
