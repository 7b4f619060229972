/*
 * Checks the gap test that TrackMeshes builds for a road's walls against the plain answer, by
 * asking CourseChecks about every other road in turn. Both are asked about the same grid of points
 * on each road of each scene, and they must agree everywhere.
 */
using Hoverline.Game;
using Hoverline.Tests.Game.Authoring.Content;

namespace Hoverline.Tests.Game.Authoring.Tracks;

public class WallGapsTests
{
    public static TheoryData<string> Scenes => new(BuiltTracks.Scenes);

    // the quick box test in front of the full one must never change an answer, near a road's edge least of all
    [Theory]
    [MemberData(nameof(Scenes))]
    public void GapsAreWhereAWallWouldStandOnAnotherRoad(string scene)
    {
        var layout = TrackLoader.Load(ContentFixture.ShippedDirectory)[scene];
        var roads = TrackMeshes.Roads(layout);
        int gaps = 0;
        foreach (var ribbon in roads)
        {
            var gap = TrackMeshes.WallGaps(ribbon, roads);
            var others = roads.Where(o => o != ribbon).ToList();
            for (int i = 0; i < ribbon.Count; i++)
                for (float across = -1f; across <= 1f; across += 0.125f)
                {
                    // At -1 and 1 the point lies a full width either side of the centre; steps of
                    // 0.125 add up exactly in binary, so both edges are among the 17 samples.
                    var p = ribbon.centre[i] + ribbon.right[i] * (across * ribbon.width[i]);
                    bool expected = others.Any(o => CourseChecks.OverRoad(o, p, -0.5f));
                    Assert.Equal(expected, gap(p));
                    if (expected) gaps++;
                }
        }
        // Without this count, a scene where both sides always answer false would pass.
        if (roads.Count > 1) Assert.True(gaps > 0, "a track with branches has gaps in its walls at the forks");
    }
}
