/*
 * Checks which material of a model gets painted and when. Paint is applied by the first engine
 * tick after the component is added, and again whenever ApplyPaint is sent to the object. Colours
 * are read back from the renderer through the shader property named in Paint.
 */
using System.Numerics;
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.craft;

public class CarpaintSetupTests
{
    private const string Paint = "Color_E1D2D0B7";
    private static readonly Color Blue = new(0.1f, 0.2f, 0.9f, 0.5f);

    /// <summary>
    /// The match is a case-sensitive search within the name: "bodypaint" counts, "Paint" does not.
    /// With two matches, only the lower index is painted.
    /// </summary>
    [Theory]
    // material names → the one painted, or -1
    [InlineData(new[] { "trim", "paint", "paint" }, 1)]
    [InlineData(new[] { "bodypaint", "paint" }, 0)]
    [InlineData(new[] { "glass", "trim" }, -1)]
    [InlineData(new[] { "Paint" }, -1)]
    public void StartPaintsTheFirstPaintMaterialOnly(string[] names, int painted)
    {
        using var engine = new GameEngine { catchExceptions = false };
        var template = GameObject.CreateTemplate("Model");
        template.AddComponent<MeshRenderer>().sharedMaterials = names.Select(n => new Material(n)).ToArray();
        template.AddComponent<CarpaintSetup>();
        var model = Component.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // The colour has to be set before the first tick, which is when it is applied.
        model.GetComponent<CarpaintSetup>()!.paintColor = Blue;

        engine.Tick(0.02f);

        var materials = model.GetComponent<MeshRenderer>()!.sharedMaterials;
        // A material whose colour was never set reads back as clear, which is how an unpainted one
        // is recognised.
        for (int i = 0; i < materials.Length; i++)
            Assert.Equal(i == painted ? Blue : Color.clear, materials[i].GetColor(Paint));
        // the template's materials, shared by every other copy, stay as they were
        Assert.All(template.GetComponent<MeshRenderer>()!.sharedMaterials, m => Assert.Equal(Color.clear, m.GetColor(Paint)));
    }

    [Fact]
    public void ACraftModelStartsRedAndTakesANewColourWhenAskedByName()
    {
        using var engine = new GameEngine { catchExceptions = false };
        var model = Component.Instantiate(CraftModelBuilder.Build("dart"), Vector3.Zero, Quaternion.Identity);
        var paint = model.AddComponent<CarpaintSetup>();
        var renderer = model.GetComponent<MeshRenderer>()!;
        // White is put there first, so the red found after the tick can only come from the
        // component's default.
        renderer.sharedMaterial!.SetColor(Paint, Color.white);

        engine.Tick(0.02f);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), renderer.sharedMaterial!.GetColor(Paint));

        paint.paintColor = Blue;
        // The method is found by its name in text, so renaming it would not be caught by the
        // compiler.
        model.SendMessage("ApplyPaint");
        Assert.Equal(Blue, renderer.sharedMaterial!.GetColor(Paint));
    }
}
