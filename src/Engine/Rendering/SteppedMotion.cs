using System.Numerics;

namespace Hoverline.Engine;

/// <summary>
/// Marks an object that physics-step code moves without a rigid body (a chase camera rig): it is
/// drawn, with everything under it, between its poses after the last two physics steps, as smoothly
/// as the interpolated bodies it follows. A position or rotation changed in a frame update is
/// drawn as it is.
/// </summary>
public sealed class SteppedMotion : Component
{
    private SteppedPose pose;

    /// <summary>The world pose to draw, a fraction <paramref name="alpha"/> into the next step.</summary>
    public (Vector3 position, Quaternion rotation) DrawnPose(float alpha)
    {
        var t = transform;
        Vector3 p = t.position;
        Quaternion q = t.rotation;
        return pose.Sample(p, q, p, q, alpha);
    }

    protected override void OnEnable()
    {
        pose.Reset(transform.position, transform.rotation);
        Recorder.Of(gameObject.engine!).moving.Add(this);
    }

    protected override void OnDisable() => Recorder.Of(gameObject.engine!).moving.Remove(this);

    /// <summary>Records every enabled stepped object after each step's FixedUpdates have moved it.</summary>
    private sealed class Recorder : IEngineSystem
    {
        public readonly List<SteppedMotion> moving = new();

        public static Recorder Of(GameEngine engine)
        {
            var r = engine.GetSystem<Recorder>();
            if (r != null) return r;
            r = new Recorder();
            engine.AddSystem(r);
            return r;
        }

        public void FixedStep(float dt)
        {
            foreach (var m in moving)
            {
                var t = m.transform;
                m.pose.Record(t.position, t.rotation);
            }
        }
    }
}
