/*
 * Builds shipped tracks on first request and caches them by scene name, so tests can share the
 * costly result. Because they share it, a change to a built scene is seen by later users.
 */
using Hoverline.Engine;
using Hoverline.Game;
using Hoverline.Tests.Game.Authoring.Content;

namespace Hoverline.Tests.Game.Authoring.Tracks;

/// <summary>The shipped tracks, each built once into its own engine with every class group started.</summary>
public sealed class BuiltTracks
{
    public sealed record Built(GameEngine engine, TrackLayout layout, TrackSceneObjects scene);

    public static readonly string[] Scenes = ["Level OvelShape", "samlescene2", "Canyon Loop"];

    private readonly Dictionary<string, Built> built = new();

    public Dictionary<string, TrackLayout> Layouts { get; } = TrackLoader.Load(ContentFixture.ShippedDirectory);

    /// <summary>The built track, its engine made the thread's current one.</summary>
    public Built this[string scene]
    {
        get
        {
            // Held during the build too, so two threads asking for one scene cannot build it
            // twice. A build that throws stores nothing and is tried again next time.
            lock (built)
            {
                if (!built.TryGetValue(scene, out var b))
                {
                    var engine = new GameEngine { catchExceptions = false };
                    var objects = TrackScene.Build(Layouts[scene]);
                    foreach (var c in Enum.GetValues<CarClass>()) objects.Activate(c);
                    engine.Tick(0.02f);
                    built[scene] = b = new Built(engine, Layouts[scene], objects);
                }
                // Needed on cached hits as well: the calling thread may have another engine
                // current.
                b.engine.MakeCurrent();
                return b;
            }
        }
    }
}
