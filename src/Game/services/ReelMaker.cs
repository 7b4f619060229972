/*
 * Turns the catalogue into the content of a desktop video. Make walks a shuffled copy, takes
 * crafts that have a model until the reel is full, and gives each card a lazy drawing and its stat
 * shares. The drawings stay in a dictionary on this instance, so later reels from the same maker
 * reuse a portrait already made.
 */
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// Makes reels of the catalogue's crafts: a few crafts in a random order, each with its drawing
/// and stat bars. A craft's drawing is made the first time its card shows, and kept.
/// </summary>
public sealed class ReelMaker
{
    public const int CardsPerReel = 4;
    public const int DrawingWidth = 480, DrawingHeight = 280;

    private readonly Dictionary<Car, Lazy<Sprite?>> drawings = new(ReferenceEqualityComparer.Instance);

    /// <summary>A reel, or null with the reason when the catalogue has nothing to show.</summary>
    public ReelClip? Make(IReadOnlyList<Car> catalogue, string title, float seconds, out string error)
    {
        var cards = new List<ReelCard>();
        foreach (var car in Shuffled(catalogue))
        {
            if (cards.Count == CardsPerReel) break;
            if (car.carsVisual.carModel == null) continue;
            var drawing = DrawingOf(car);
            cards.Add(new ReelCard { name = car.label, carClass = car.carClass, color = car.carsVisual.carColor, drawing = drawing, stats = Stats(car, catalogue) });
        }
        // An empty reel must not leave here: the overlay reads the first card and divides the
        // length by the card count.
        if (cards.Count == 0)
        {
            error = catalogue.Count == 0 ? "the catalogue holds no crafts to show" : "no craft of the catalogue has a model to draw";
            return null;
        }
        error = "";
        return new ReelClip { title = title, seconds = seconds, cards = cards };
    }

    private Lazy<Sprite?> DrawingOf(Car car)
    {
        if (drawings.TryGetValue(car, out var drawing)) return drawing;
        // Model and colour are read when the entry is made, so a colour assigned to the car later
        // reaches new cards but not this drawing.
        var model = car.carsVisual.carModel!;
        var paint = car.carsVisual.carColor;
        drawing = new Lazy<Sprite?>(() => CraftPortrait.Draw(model, new Color(paint.r, paint.g, paint.b, 1f), DrawingWidth, DrawingHeight));
        drawings[car] = drawing;
        return drawing;
    }

    private static List<Car> Shuffled(IReadOnlyList<Car> catalogue)
    {
        var list = catalogue.ToList();
        for (int i = list.Count - 1; i > 0; i--)
        {
            // Relies on an exclusive upper bound: at i = 3, j is 0 to 3, so an item may keep its
            // place.
            int j = Rng.Range(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
        return list;
    }

    private static List<ReelStat> Stats(Car car, IReadOnlyList<Car> catalogue)
    {
        ReelStat Bar(string label, Func<CarsData, float> of)
        {
            // Crafts without a model count towards the best too. A value of 150 against a best of
            // 200 fills 0.75.
            float best = catalogue.Max(c => of(c.carsData));
            return new ReelStat(label, best > 0f ? Math.Clamp(of(car.carsData) / best, 0f, 1f) : 0f);
        }
        return
        [
            Bar("POWER", d => d.carPower),
            Bar("TOP SPEED", d => d.carTopSpeed),
            Bar("HANDLING", d => d.carHandling),
            Bar("BRAKES", d => d.carBreaking),
            Bar("NITRO", d => d.carNosTime),
        ];
    }
}
