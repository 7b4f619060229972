namespace Hoverline.Game;

/// <summary>
/// One track as authored in content/tracks/*.json. Stations are distances along the centre line
/// from points[0], which is the start line.
/// </summary>
public sealed class TrackFile
{
    /// <summary>Where the file came from, as named in error messages ("tracks/oval.json").</summary>
    public string fileName = "";
    public string scene = "";
    public TrackTheme theme;
    /// <summary>Spacing of the road's cross sections.</summary>
    public float sampleSpacing;
    /// <summary>Wanted spacing of the waypoint nodes.</summary>
    public float nodeSpacing;
    /// <summary>Sideways acceleration the reference speeds allow in corners.</summary>
    public float lateralAccel;
    /// <summary>Deceleration the reference speeds allow when braking for a corner.</summary>
    public float brakeDecel;
    /// <summary>How far the open ground lies below the lowest road, beyond the shelf along the roads.</summary>
    public float groundDrop;
    /// <summary>Lateral offsets of the lanes as fractions of the road width, left to right.</summary>
    public List<float> lanes = new();
    public List<ClassSpeed> classes = new();
    public List<TrackPoint> points = new();
    public List<TrackBranch> branches = new();
    public List<ResetZone> resetZones = new();
    public List<TurboSpot> turbos = new();
    public TrackScenery scenery = new();
}

public enum TrackTheme { grass, harbour, canyon }

public enum TrackSide { left, right }

/// <summary>A control point of a centre line: position (y is the height), road width and banking.</summary>
public sealed class TrackPoint
{
    public float x, y, z;
    public float width;
    /// <summary>Degrees; positive lowers the right edge (for right-hand bends).</summary>
    public float bank;
}

/// <summary>The reference-speed cap of one craft class.</summary>
public sealed class ClassSpeed
{
    public CarClass carClass;
    public float topSpeed;
}

/// <summary>A second road that leaves the main loop at one station and rejoins it at a later one.</summary>
public sealed class TrackBranch
{
    public string name = "";
    public float split;
    public float merge;
    /// <summary>Control points between the split and the merge; the ends lie on the main loop.</summary>
    public List<TrackPoint> points = new();
}

/// <summary>A stretch of the main loop over which a crashed craft is put back at its start.</summary>
public sealed class ResetZone
{
    public float enter;
    public float exit;
}

/// <summary>A turbo pickup: a station and a lateral offset as a fraction of the road width.</summary>
public sealed class TurboSpot
{
    public float station;
    public float offset;
}

public sealed class TrackScenery
{
    public int seed;
    public int trees;
    public int rocks;
    public int pylons;
    public List<Grandstand> grandstands = new();
}

public sealed class Grandstand
{
    public float station;
    public TrackSide side;
}
