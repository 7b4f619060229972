using System.Numerics;

namespace Hoverline.Game;

/// <summary>What a player's hands do this moment: steer left (−1), right (+1) or not, brake, fire the turbo.</summary>
public readonly record struct AutopilotCommand(int steer, bool brake, bool turbo);

/// <summary>
/// Decides the player's controls from the course ahead, as a player would: steer toward a point a
/// little ahead on the centre line, brake when the bends ahead ask for less speed than the craft
/// has, fire the turbo on a clear straight. The controls are digital, so the rudder is walked
/// toward the wanted value by steering, releasing or steering back.
/// </summary>
public sealed class AutopilotBrain
{
    /// <summary>How far ahead the craft aims: this many seconds of travel, at least <see cref="MinLookAhead"/>.</summary>
    public float lookAheadTime = 0.45f;
    public const float MinLookAhead = 12f;
    /// <summary>Rudder error left alone, so the steering does not chatter.</summary>
    public float steerBand = 0.06f;
    /// <summary>Deceleration counted on when braking for a bend ahead.</summary>
    public float brakeDecel = 20f;
    /// <summary>How far ahead bends are looked for.</summary>
    public float brakeHorizon = 220f;
    /// <summary>Seconds of clear road, at the current speed, needed ahead before the turbo is fired.</summary>
    public float turboClearanceTime = 3f;
    /// <summary>The turbo's extra speed the road ahead must allow.</summary>
    public float turboSpeedGain = 10f;

    private readonly NodeLine line;
    private int segment = -1;

    public AutopilotBrain(Waypoints group) => line = new NodeLine(group);

    public AutopilotCommand Decide(Vector3 position, Vector3 forward, Vector3 right, float speed, float rudder, bool turboReady)
    {
        if (line.Count < 2) return default;
        segment = segment < 0 ? line.Nearest(position) : line.Advance(segment, position);

        float v = MathF.Max(speed, 0f);
        Vector3 to = line.PointAhead(segment, position, MathF.Max(MinLookAhead, v * lookAheadTime)) - position;
        float x = Vector3.Dot(to, right), z = Vector3.Dot(to, forward);
        float distance = MathF.Max(MathF.Sqrt(x * x + z * z), 1f);
        // the yaw rate that arcs onto the aim point, at least as if moving, so a stopped craft turns too
        float wanted = Math.Clamp(2f * MathF.Max(v, 10f) * (x / distance) / distance, -1f, 1f);

        int steer;
        if (wanted > rudder + steerBand) steer = 1;
        else if (wanted < rudder - steerBand) steer = -1;
        // letting go walks the rudder back toward 0, which is right when the wanted value lies between
        else if (MathF.Abs(wanted) < MathF.Abs(rudder) - steerBand || MathF.Abs(wanted) < steerBand) steer = 0;
        else steer = MathF.Sign(wanted);

        float limit = line.SpeedLimitAhead(segment, position, brakeHorizon, brakeDecel);
        // off the throttle as well when the road lies well to the side: pinned on a barrier, thrust holds it there
        bool brake = v > limit || z < distance * 0.5f;
        bool turbo = turboReady && !brake && MathF.Abs(wanted) < 0.3f
            && line.SpeedLimitAhead(segment, position, MathF.Max(v, 10f) * turboClearanceTime, brakeDecel) > v + turboSpeedGain;
        return new AutopilotCommand(steer, brake, turbo);
    }
}
