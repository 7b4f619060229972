using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>The model templates, one per style, built once and shared by every craft of that style.</summary>
public sealed class CraftModels
{
    private readonly Dictionary<string, GameObject> byStyle = new(StringComparer.Ordinal);

    public GameObject For(string style)
    {
        if (!byStyle.TryGetValue(style, out var model))
        {
            model = CraftModelBuilder.Build(style);
            byStyle[style] = model;
        }
        return model;
    }

    /// <summary>
    /// Gives every catalogue and owned craft the model of its style, matched by label. A craft
    /// whose catalogue entry names no style gets the first style.
    /// </summary>
    public void Assign(GameContent content)
    {
        foreach (var car in content.cars.car) Assign(car, content.carModelStyles);
        foreach (var car in content.cars.ownCars) Assign(car, content.carModelStyles);
    }

    public void Assign(Car car, IReadOnlyDictionary<string, string> styles) => car.carsVisual.carModel = For(StyleOf(car, styles));

    /// <summary>The model style a craft's catalogue label names; the first style when it names none.</summary>
    public static string StyleOf(Car car, IReadOnlyDictionary<string, string> styles) =>
        styles.TryGetValue(car.label, out var s) && s.Length > 0 ? s : CraftModelStyles.All[0];
}
