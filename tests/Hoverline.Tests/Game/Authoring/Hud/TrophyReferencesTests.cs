/*
 * Boots the game on its content folder and checks that the manager's trophy references are the
 * very sprites HudSprites shares, not equal copies.
 */
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.Authoring.Hud;

public class TrophyReferencesTests
{
    [Fact]
    public void TheBootedGameManagerHandsOutTheThreeTrophies()
    {
        using var env = new TestEnvironment();
        using var engine = new GameEngine { catchExceptions = false };
        try
        {
            GameSetup.Start(engine, AppPaths.ContentPath);
            var refs = GameManager.Instance!.assetRefs;
            Assert.Same(HudSprites.Shared.goldTrophy, refs.goldTrophy);
            Assert.Same(HudSprites.Shared.silverTrophy, refs.sliverTropy);
            Assert.Same(HudSprites.Shared.bronzeTrophy, refs.bronzeTrophy);
        }
        finally
        {
            // The manager is static, so it is cleared even after a failure to keep it from later
            // tests.
            GameManager.Instance = null;
        }
    }
}
