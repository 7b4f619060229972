/*
 * Builds the craft model of each listed style, without a physics craft around it, and checks the
 * parts its flames rely on.
 */
using System.Numerics;
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.craft;

public class FlamePartsTests
{
    public static TheoryData<string> Styles() => new(CraftModelStyles.All);

    [Theory]
    [MemberData(nameof(Styles))]
    public void EveryThrusterFlameHasItsComponentTrailAndPuff(string style)
    {
        var model = CraftModelBuilder.Build(style);
        // Inactive parts are searched too, so a flame that starts switched off is still checked.
        var flames = model.GetComponentsInChildren<FlameSetup>(includeInactive: true);
        Assert.NotEmpty(flames);
        foreach (var flame in flames)
        {
            Assert.Same(flame.GetComponent<MeshRenderer>(), flame.flames.Single());
            // The trail is looked up by position, so it has to stay the flame's first child.
            var trail = flame.transform.GetChild(0).GetComponent<TrailRenderer>()!;
            Assert.False(trail.emitting);
            Assert.True(trail.time > 0f && trail.startWidth > 0f);
            var puff = flame.GetComponentInChildren<ParticleSystem>(includeInactive: true)!;
            Assert.False(puff.playOnAwake);
            // the puff leaves the nozzle backward, out of the craft's tail
            var rotation = puff.transform.rotation;
            // For unit vectors the dot product is the cosine of the angle between them, so 0.99
            // allows about 8 degrees off straight back.
            Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitZ, rotation), -Vector3.UnitZ) > 0.99f);
        }
        // one shared material for the model's flames
        Assert.Single(flames.Select(f => f.flames[0].sharedMaterial).Distinct());
    }
}
