using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>The intro view: ahead of the grid and to one side, above the road, looking back over the field.</summary>
public static class StartCamera
{
    public const float Ahead = 26f, Aside = 9f, Above = 7f;

    public static Camera Build(IReadOnlyList<SpawnPoint> grid)
    {
        var go = new GameObject("StartCamera") { tag = "MainCamera" };
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 55f;
        go.AddComponent<AudioListener>();
        if (grid.Count == 0) return cam;
        var centre = Vector3.Zero;
        foreach (var slot in grid) centre += slot.position;
        centre /= grid.Count;
        var pose = grid[0].transform;
        go.transform.position = centre + pose.forward * Ahead + pose.right * Aside + pose.up * Above;
        go.transform.LookAt(centre, pose.up);
        return cam;
    }
}
