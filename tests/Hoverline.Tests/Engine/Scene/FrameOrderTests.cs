/*
 * Pins down the sequence of one engine tick and what the clocks read at each point of it. Full and
 * RecordingSystem write to the shared Trace, so a whole frame can be compared as one list, while
 * StepClock and TimeProbe sample Time from inside the callbacks. The tests load a scene, tick it
 * with chosen frame lengths and compare. Trace.Take empties the trace, so each comparison covers
 * only what happened since the one before.
 */
using System.Collections;
using Hoverline.Engine;

namespace Hoverline.Tests.Engine.Scene;

public class FrameOrderTests : SceneTest
{
    private sealed class Full : Recorder
    {
        protected override void Start()
        {
            base.Start();
            // The routine yields before its first note, so frame 1 shows no Full.Routine and frame
            // 2 is the first that does.
            StartCoroutine(EveryFrame());
            // With no delay the first call already falls in frame 1. The later frame of 0.04 s
            // spans two periods but expects a single Full.Invoke.
            InvokeRepeating(nameof(Repeat), 0f, 0.02f);
        }

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                yield return null;
                Note("Routine");
            }
        }

        private void Repeat() => Note("Invoke");
    }

    [Fact]
    public void FrameRunsStartFixedStepsInputUpdateRoutinesInvokesLateUpdateThenDestruction()
    {
        var system = new RecordingSystem();
        engine.AddSystem(system);
        Full full = null!;
        Load(() => full = Spawn<Full>("full"));
        Assert.Equal(["Full.Awake", "Full.OnEnable", "System.Enabled:Full"], Trace.Take());

        Tick();
        Assert.Equal([
            "Full.Start", "Full.FixedUpdate", "System.FixedStep(0.02)", "System.FrameInput",
            "Full.Update", "Full.Invoke", "Full.LateUpdate", "System.EndOfFrame"], Trace.Take());

        // Destruction asked for in Update waits until after LateUpdate, so the routine, the invoke
        // and LateUpdate still run in this frame.
        full.onUpdate = () => Component.Destroy(full.gameObject);
        Tick(seconds: 0.04f);
        Assert.Equal([
            "Full.FixedUpdate", "System.FixedStep(0.02)", "Full.FixedUpdate", "System.FixedStep(0.02)",
            "System.FrameInput", "Full.Update", "Full.Routine", "Full.Invoke", "Full.LateUpdate",
            "Full.OnDisable", "System.Disabled:Full", "Full.OnDestroy", "System.EndOfFrame"], Trace.Take());

        Tick();
        Assert.Equal(["System.FixedStep(0.02)", "System.FrameInput", "System.EndOfFrame"], Trace.Take());
    }

    private sealed class StepClock : Behaviour
    {
        public int steps;
        public readonly List<float> stepDeltas = new(), frameDeltas = new();
        public readonly List<bool> inStepDuringFixed = new(), inStepDuringUpdate = new();

        protected override void FixedUpdate()
        {
            steps++;
            stepDeltas.Add(Time.deltaTime);
            inStepDuringFixed.Add(Time.inFixedTimeStep);
            // Inside a step Time.time must read the step's own time, not the frame's.
            Assert.Equal(Time.fixedTime, Time.time);
        }

        protected override void Update()
        {
            frameDeltas.Add(Time.deltaTime);
            inStepDuringUpdate.Add(Time.inFixedTimeStep);
        }
    }

    /// <summary>
    /// Steps are total scaled time over 0.02: ten frames of 0.01 s give 0.1 s and 5 steps. A frame
    /// of 1 s counts as 0.333 s, which holds 16 whole steps, or 8 at half scale.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1f, 10, 10)]
    [InlineData(0.01f, 1f, 10, 5)]
    [InlineData(0.05f, 1f, 4, 10)]
    [InlineData(0.02f, 0.5f, 10, 5)]
    [InlineData(0.02f, 0f, 10, 0)]
    [InlineData(1f, 1f, 1, 16)]     // a hitch runs a third of a second of steps, not a whole second
    [InlineData(1f, 0.5f, 1, 8)]
    public void FixedStepsFollowScaledTimeInStepsOfTwoHundredths(float frame, float scale, int frames, int steps)
    {
        StepClock clock = null!;
        Load(() => clock = Spawn<StepClock>("clock"));
        engine.time.timeScale = scale;
        // This frame gets Start out of the way; its readings are then cleared so that only the
        // measured frames count.
        Tick();
        clock.steps = 0;
        clock.stepDeltas.Clear();
        clock.frameDeltas.Clear();

        Tick(frames, frame);

        Assert.Equal(steps, clock.steps);
        Assert.All(clock.stepDeltas, d => Assert.Equal(0.02f, d));
        // The cap comes before the scale: a frame of 1 s at scale 0.5 reads about 0.167. The
        // unscaled delta checked below stays at the full 1 s.
        Assert.All(clock.frameDeltas, d => Assert.Equal(MathF.Min(frame, 1f / 3f) * scale, d, 1e-6f));
        Assert.All(clock.inStepDuringFixed, Assert.True);
        Assert.All(clock.inStepDuringUpdate, Assert.False);
        Assert.Equal(frame, Time.unscaledDeltaTime);
    }

    private sealed class TimeProbe : Behaviour
    {
        private static void See(string callback) => Trace.Add($"{callback}@{Time.time:0.00}");

        protected override void Start() => See("Start");
        protected override void FixedUpdate() => See("FixedUpdate");
        protected override void Update() => See("Update");
        protected override void LateUpdate() => See("LateUpdate");
    }

    [Fact]
    public void WholeFrameFromStartOnSeesTheFramesTimeAndFixedStepsTheirOwn()
    {
        Load(() => Spawn<TimeProbe>("probe"));
        Tick(seconds: 0.05f);
        // The 0.05 s frame holds steps at 0.02 and 0.04. Start runs before them and still sees
        // 0.05, so the frame's time must be set before Start and put back after the steps.
        Assert.Equal(["Start@0.05", "FixedUpdate@0.02", "FixedUpdate@0.04", "Update@0.05", "LateUpdate@0.05"], Trace.Take());
    }

    [Theory]
    [InlineData(-0.01f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void OddFrameLengthIsRefusedWithoutTouchingTheClocks(float frame)
    {
        Load(() => { });
        Tick();
        Assert.Throws<ArgumentOutOfRangeException>(() => engine.Tick(frame));
        // Both values still describe the one valid tick, so the length has to be checked before
        // any clock moves.
        Assert.Equal(1, Time.frameCount);
        Assert.Equal(0.02f, Time.time);
    }
}
