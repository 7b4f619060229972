/*
 * Checks how the menu's backdrop track appears: MenuTrackView waits for a background task that
 * makes the meshes, then builds the track on the engine's thread and fades out a veil over it. The
 * first tests hand the view a task they control, so the timing is exact; a later one uses the real
 * menu and waits for its worker. The last compares the coarser meshes used for distant road with
 * the detailed ones.
 */
using System.Numerics;
using Hoverline.Engine;
using Hoverline.Game;
using Hoverline.Tests.Game.Authoring.Content;
using Hoverline.Tests.Game.Authoring.Tracks;

namespace Hoverline.Tests.Game.menus;

public class MenuTrackViewTests
{
    private const float Frame = 1f / 60f;

    private static TrackLayout Ring()
    {
        var errors = new List<string>();
        var layout = TrackLoader.Parse(TrackText.Ring(200f), "tracks/ring.json", errors)!;
        Assert.Empty(errors);
        return layout;
    }

    private static GameObject? Track() => GameObject.Find("Track");

    /// <summary>
    /// A missing veil counts as fully faded, so the fade loop can run on after the veil is
    /// destroyed.
    /// </summary>
    private static float VeilAlpha() => GameObject.Find("Veil")?.GetComponent<Image>()!.color.a ?? 0f;

    [Fact]
    public void TheTrackWaitsForItsWorkerThenFadesInFromUnderTheVeil()
    {
        using var engine = new GameEngine { catchExceptions = false };
        // Plays the worker: the task stays unfinished until the test completes it, however many
        // frames pass.
        var making = new TaskCompletionSource();
        var layout = Ring();
        var view = new GameObject("Backdrop").AddComponent<MenuTrackView>();
        view.layout = layout;
        view.making = making.Task;
        var veil = new GameObject("Backdrop Veil");
        veil.AddComponent<Canvas>();
        view.veil = veil.CreateChild("Veil").AddComponent<Image>();
        view.veil.color = Color.black;

        for (int i = 0; i < 5; i++) engine.Tick(Frame);
        Assert.Null(Track());
        Assert.Equal(1f, VeilAlpha());

        // the worker's meshes are taken, not made again, on the engine's thread
        layout.PrepareMeshes();
        // Completed after the meshes are prepared, so the next tick finds them ready.
        making.SetResult();
        engine.Tick(Frame);
        Assert.NotNull(Track());
        // The backdrop is for looking at, so it must bring no colliders with it.
        Assert.Empty(Component.FindObjectsOfType<Collider>());
        Assert.Equal(1f, VeilAlpha());

        // a long frame (the meshes' upload) moves the fade no more than an ordinary one
        engine.Tick(0.25f);
        float afterLong = VeilAlpha();
        Assert.InRange(afterLong, 0.95f, 1f);
        float previous = afterLong;
        // Runs a little past the fade's length; the alpha may hold still between frames but must
        // not rise.
        for (float t = 0f; t < MenuTrackView.FadeSeconds + 0.1f; t += Frame)
        {
            engine.Tick(Frame);
            Assert.True(VeilAlpha() <= previous);
            previous = VeilAlpha();
        }
        engine.Tick(Frame);
        Assert.Null(GameObject.Find("Backdrop Veil"));
    }

    [Fact]
    public void AWorkersFaultIsRaisedOnTheEnginesThread()
    {
        using var engine = new GameEngine { catchExceptions = false };
        var view = new GameObject("Backdrop").AddComponent<MenuTrackView>();
        view.layout = Ring();
        view.making = Task.FromException(new InvalidDataException("bad mesh"));

        // Throws demands this exact type, so a fault still wrapped in an AggregateException would
        // fail the test.
        var e = Assert.Throws<InvalidDataException>(() => engine.Tick(Frame));
        Assert.Equal("bad mesh", e.Message);
        Assert.Null(Track());
    }

    [Fact]
    public void TheMenuOpensBeforeItsTrackAndARevisitShowsTheTrackAtOnce()
    {
        using var rig = new MenuRig();
        var view = rig.Find<MenuTrackView>();
        // Null means there is no worker left to wait for; then the track must already be there.
        if (view.making != null)
        {
            Assert.NotNull(GameObject.Find("Backdrop Veil"));
            // No frame runs during the wait, so the view cannot change under it; thirty seconds is
            // just a cap for a worker that hangs.
            Assert.True(SpinWait.SpinUntil(() => view.making.IsCompleted, TimeSpan.FromSeconds(30)));
            rig.Tick();
        }
        Assert.NotNull(Track());

        SceneManager.LoadScene("LevelSelections");
        rig.Tick(2);
        Assert.Equal("LevelSelections", rig.scene);
        // The second scene needs no worker, so its track is there without a veil.
        Assert.Null(rig.Find<MenuTrackView>().making);
        Assert.NotNull(Track());
        Assert.Null(GameObject.Find("Backdrop Veil"));
    }

    [Fact]
    public void FarStretchesOfTheRoadAreDrawnInTheirDistantMakeOverTheSameGround()
    {
        var layout = TrackLoader.Load(ContentFixture.ShippedDirectory)["Level OvelShape"];
        var distant = DistantRoads.For(layout, MenuBackdrop.Middle(layout));
        var meshes = layout.Meshes;
        var detailed = meshes.roads.Concat(meshes.barriers.Select(b => b.visual)).ToList();

        // how the stretch the camera circles stays as the race draws it: BackdropMakesTests
        Assert.Contains(meshes.roads, distant.ContainsKey);
        // Together with the road check above, this keeps the loop below from skipping every mesh
        // and passing on nothing.
        Assert.Contains(meshes.barriers, b => distant.ContainsKey(b.visual));
        foreach (var mesh in detailed)
        {
            if (!distant.TryGetValue(mesh, out var far)) continue;
            Assert.Equal(mesh.name, far.name);
            // The array holds three indices per triangle, hence the division in the message.
            Assert.True(far.triangles.Length < mesh.triangles.Length, $"{mesh.name}: {far.triangles.Length / 3} triangles");
            var (min, max) = mesh.Bounds();
            var (farMin, farMax) = far.Bounds();
            // Each corner of the bounding box may shift by less than one unit, so the coarser mesh
            // cannot leave a visible gap or stick out.
            Assert.True(Vector3.Distance(min, farMin) < 1f && Vector3.Distance(max, farMax) < 1f, $"{mesh.name} covers {farMin}-{farMax}, not {min}-{max}");
        }
    }
}
