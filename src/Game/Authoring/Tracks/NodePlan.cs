using System.Numerics;

namespace Hoverline.Game;

/// <summary>Where a waypoint node goes and its reference speeds, before it becomes one Node per class group.</summary>
public sealed class NodePlan
{
    public float station;
    public RoadFrame frame;
    /// <summary>Reference speed at the node, by craft class (index = (int)CarClass).</summary>
    public float[] speed = new float[3];
    public LanePlan[] lanes = Array.Empty<LanePlan>();
}

public sealed class LanePlan
{
    public Vector3 position;
    /// <summary>Lateral offset from the node in world units.</summary>
    public float xOffset;
    /// <summary>This lane's reference speed by craft class.</summary>
    public float[] speed = new float[3];
}

/// <summary>Places nodes along a ribbon and gives them and their lanes reference speeds.</summary>
internal static class NodePlanner
{
    /// <summary>Nodes at the given stations; <paramref name="endSpeeds"/> caps an open ribbon's end per class and lane.</summary>
    public static List<NodePlan> Place(Ribbon ribbon, IReadOnlyList<float> stations, TrackFile file,
                                       Func<CarClass, int, float>? endSpeeds = null)
    {
        // lane index -1 is the centre line
        var centreSpeeds = Speeds(ribbon, ribbon.curvature, file, endSpeeds == null ? null : c => endSpeeds(c, -1));
        var laneSpeeds = new float[file.lanes.Count][][];
        for (int l = 0; l < file.lanes.Count; l++)
        {
            int lane = l;
            var k = Ribbon.Curvature(ribbon.Lane(file.lanes[l]), ribbon.closed, ribbon.spacing);
            laneSpeeds[l] = Speeds(ribbon, k, file, endSpeeds == null ? null : c => endSpeeds(c, lane));
        }

        var nodes = new List<NodePlan>(stations.Count);
        foreach (float s in stations)
        {
            var frame = ribbon.At(s);
            var node = new NodePlan { station = s, frame = frame, speed = SpeedAt(ribbon, centreSpeeds, s) };
            node.lanes = new LanePlan[file.lanes.Count];
            for (int l = 0; l < file.lanes.Count; l++)
            {
                node.lanes[l] = new LanePlan
                {
                    position = frame.Across(file.lanes[l]),
                    xOffset = file.lanes[l] * frame.width,
                    speed = SpeedAt(ribbon, laneSpeeds[l], s),
                };
            }
            nodes.Add(node);
        }
        return nodes;
    }

    /// <summary>Reference speed of each sample by class.</summary>
    private static float[][] Speeds(Ribbon ribbon, float[] curvature, TrackFile file, Func<CarClass, float>? endSpeed)
    {
        var result = new float[3][];
        foreach (var c in file.classes)
        {
            result[(int)c.carClass] = SpeedProfile.Compute(curvature, ribbon.closed, ribbon.spacing, c.topSpeed,
                file.lateralAccel, file.brakeDecel, endSpeed?.Invoke(c.carClass) ?? float.PositiveInfinity);
        }
        return result;
    }

    // the lower of the two nearest samples: a node never promises more than the road gives next to it
    private static float[] SpeedAt(Ribbon ribbon, float[][] speeds, float station)
    {
        int i = ribbon.Index((int)MathF.Floor(station / ribbon.spacing));
        int j = ribbon.Index(i + 1);
        var v = new float[3];
        for (int c = 0; c < 3; c++) v[c] = MathF.Min(speeds[c][i], speeds[c][j]);
        return v;
    }

    /// <summary>Stations of <paramref name="count"/> nodes spread evenly from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static float[] Even(float from, float to, int count)
    {
        var s = new float[count];
        for (int k = 0; k < count; k++) s[k] = count == 1 ? from : from + (to - from) * k / (count - 1);
        return s;
    }
}
