/*
 * Checks the content load started ahead of the boot: it is handed out once, only for the path it
 * was started with, and a failure in it surfaces from GameSetup.Start with the message a direct
 * load gives.
 */
using Hoverline.Engine;
using Hoverline.Game;
using Hoverline.Tests.Game.Authoring.Content;

namespace Hoverline.Tests.Game.Authoring.Scenes;

public class BootWarmupTests
{
    // the shipped content under a spelling no other test boots from, so no parallel boot takes this load
    private static readonly string Shipped = Path.Combine(ContentFixture.ShippedDirectory, ".");

    [Fact]
    public void TheEarlyLoadIsHandedToOneBootAndTheGameBootsOnIt()
    {
        BootWarmup.Start(Shipped);
        // Same folder, different spelling: no match, and the waiting load is not used up, since
        // the next call still gets it.
        Assert.Null(BootWarmup.TakeContent(ContentFixture.ShippedDirectory));
        var early = BootWarmup.TakeContent(Shipped);
        Assert.NotNull(early);
        Assert.Null(BootWarmup.TakeContent(Shipped));

        // The first load has been taken, so the boot needs a new one; that is why the booted
        // content is a different object with equal scenes.
        BootWarmup.Start(Shipped);
        using var env = new TestEnvironment();
        using var prefs = Prefs.Use(PrefsStore.InDirectory(env.DataDir));
        using var engine = new GameEngine { catchExceptions = false };
        var booted = GameSetup.Start(engine, Shipped);
        Assert.NotSame(early, booted);
        Assert.Equal(early!.buildScenes, booted.buildScenes);
        Assert.Equal("MainMenu", engine.scenes.activeScene.name);
        Assert.NotNull(booted.sounds);
    }

    [Fact]
    public void AMissingContentFolderFailsTheBootAsALoadOfItsOwnWould()
    {
        string missing = Path.Combine(Path.GetTempPath(), $"hoverline-no-content-{Guid.NewGuid():N}");
        // The direct load supplies the message the boot is compared with.
        var direct = Assert.Throws<ContentException>(() => ContentLoader.Load(missing));

        BootWarmup.Start(missing);
        using var engine = new GameEngine { catchExceptions = false };
        var early = Assert.Throws<ContentException>(() => GameSetup.Start(engine, missing));
        Assert.Equal(direct.Message, early.Message);
    }
}
