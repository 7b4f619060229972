/*
 * Turns the root node of crafts.json into the craft catalogue and a table of model styles by
 * label, and reports through the node whatever breaks a rule. Each craft is read field by field
 * first, and its stats are compared with one another only when all of them were read without a
 * problem. Reading goes on after a report, so the result can hold default values and is sound only
 * if the file's error count stayed at zero.
 */
namespace Hoverline.Game;

/// <summary>crafts.json: the craft catalogue <c>car</c>, each craft with its stats, upgrade table and model style.</summary>
internal static class CraftsFile
{
    public const string Name = "crafts.json";

    public sealed class Catalogue
    {
        public List<Car> car = new();
        public Dictionary<string, string> modelStyles = new();
    }

    public static Catalogue Read(ContentNode root)
    {
        var result = new Catalogue();
        var firstAt = new Dictionary<string, int>(StringComparer.Ordinal);
        int index = 0;
        result.car = root.Objects("car", 1, n =>
        {
            int i = index++;
            var car = ReadCar(n, out string model);
            // An empty label has already been reported; leaving here keeps "" out of the style
            // table and stops two unlabelled crafts from being called duplicates.
            if (car.label.Length == 0) return car;
            // On a repeated label the first craft keeps its style entry; the later one is reported
            // but stays in the list.
            if (!firstAt.TryAdd(car.label, i))
                n.Fail("label", $"\"{car.label}\" is already used by car[{firstAt[car.label]}]");
            else
                result.modelStyles[car.label] = model;
            return car;
        });
        return result;
    }

    private static Car ReadCar(ContentNode n, out string model)
    {
        var car = new Car { label = n.String("label") };
        // Tagging comes before the other reads so that their messages carry the craft's label.
        if (car.label.Length > 0) n.Tag(car.label);
        car.carClass = n.Enum<CarClass>("carClass");
        // A lambda cannot assign an out parameter, so the style passes through this local; it
        // stays "" when carsVisual is missing or not an object.
        string style = "";
        car.carsVisual = n.Object("carsVisual", v =>
        {
            style = ReadModel(v);
            return new CarsVisual { carDiscripton = v.String("carDiscripton"), carColor = v.Color("carColor") };
        });
        car.carsData = n.Object("carsData", ReadData);
        model = style;
        return car;
    }

    private static string ReadModel(ContentNode v)
    {
        string model = v.String("model");
        if (model.Length > 0 && !CraftModelStyles.All.Contains(model))
            v.Fail("model", $"\"{model}\" must be one of {string.Join(", ", CraftModelStyles.All)}");
        return model;
    }

    private static CarsData ReadData(ContentNode n)
    {
        // The count covers the whole file, so it is compared with its value here: an error in an
        // earlier craft does not switch off the combined checks for this one.
        int before = n.ErrorCount;
        var d = new CarsData
        {
            carPrice = n.Int("carPrice", 0),
            carPower = n.Positive("carPower"),
            carTopSpeed = n.Positive("carTopSpeed"),
            carBreaking = n.Positive("carBreaking"),
            carHandling = n.Positive("carHandling"),
            carWeight = n.Positive("carWeight"),
            carNosTime = n.Positive("carNosTime"),
            numGears = n.Int("numGears", 1),
            gearRatio = n.Positives("gearRatio", 1).ToArray(),
        };
        foreach (string counter in new[] { "updateLvl", "power_Lvl", "weight_Lvl", "handling_Lvl", "breaks_Lvl", "nozzel_Lvl" })
        {
            // Reading a counter also marks it as known, or it would be rejected as an unknown
            // field. A missing or negative counter is reported by Int and comes back as 0, so it
            // gets no second message.
            if (n.Int(counter, 0) != 0) n.Fail(counter, "must be 0: a catalogue craft has no upgrades bought");
        }
        d.carsUpgrades = n.Object("carsUpgrades", UpgradesReader.Read);
        // A failed read leaves 0 or an empty list, which would divide by zero or have no last gear
        // in the checks below.
        if (n.ErrorCount == before) CheckCombined(n, d);
        return d;
    }

    private static void CheckCombined(ContentNode n, CarsData d)
    {
        float[] g = d.gearRatio;
        for (int i = 1; i < g.Length; i++)
        {
            // Equal neighbours fail too: 3, 2, 2 is reported at gearRatio[2].
            if (g[i] >= g[i - 1]) n.Fail($"gearRatio[{i}]", $"must be below the gear before ({g[i - 1]}): first gear has the highest ratio");
        }
        if (d.numGears != g.Length)
            n.Fail("numGears", $"must equal the number of gearRatio entries ({g.Length})");

        // With power 400, weight 100 and a last ratio of 0.5 this gives 4 * 8.5 / 0.5 = 68, so an
        // authored carTopSpeed from 67.5 to 68.5 passes.
        float derived = TopSpeed(d.carPower, d.carWeight, g);
        if (MathF.Abs(d.carTopSpeed - derived) > 0.5f)
            n.Fail("carTopSpeed", $"must match the derived top speed {derived:0.0} (carPower / carWeight * 8.5 / last gearRatio)");

        float reduction = d.carsUpgrades!.bodyData.Sum(s => s.waightReduction);
        // The steps count together, and equality fails as well: reductions of 400 and 600 on a
        // weight of 1000 would leave nothing to divide by.
        if (reduction >= d.carWeight)
            n.Fail("carsUpgrades.bodyData", $"reductions ({reduction}) must leave some of carWeight ({d.carWeight})");
    }

    /// <summary>The top speed the garage shows, in its order of 32-bit operations.</summary>
    public static float TopSpeed(float power, float weight, float[] gearRatio) => power / weight * 8.5f / gearRatio[^1];
}
