using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.services;

/// <summary>
/// The game booted into its first scene the way it starts, on a data directory of its own, with
/// the rewarded-video service and its two desktop services; driven by ticking the engine at 60
/// frames a second and pressing keys through the input layer.
/// </summary>
internal sealed class VideoRig : IDisposable
{
    public const float Frame = 1f / 60f;

    public readonly TestEnvironment env = new();
    public readonly GameEngine engine = new() { catchExceptions = false };
    public readonly GameContent content;
    public readonly GameManager manager;
    public readonly AdScript ads;
    public readonly VideoStage stage;
    public readonly DesktopPlacementVideoAds second;

    public VideoRig()
    {
        content = GameSetup.Start(engine, AppPaths.ContentPath);
        engine.Tick(Frame);
        manager = GameManager.Instance!;
        ads = AdScript.instance!;
        stage = ads.GetComponent<VideoStage>()!;
        second = ads.GetComponent<DesktopPlacementVideoAds>()!;
    }

    public GameData profile => manager.gameData;

    /// <summary>Long waits go in coarse frames: the videos run on real time whatever the frame rate.</summary>
    public const float CoarseFrame = 0.1f;

    public void Run(float seconds, float frame = Frame)
    {
        for (int i = 0; i < (int)MathF.Ceiling(seconds / frame); i++) engine.Tick(frame);
    }

    /// <summary>Both services have had the time to load.</summary>
    public void Loaded() => Run(content.services.loadSeconds + 0.1f, CoarseFrame);

    /// <summary>A video of this kind shown and watched to its end.</summary>
    public void Watch(string kind)
    {
        ads.ShowVideoAd(kind);
        Assert.True(stage.isShowing);
        Run(content.services.clipSeconds + 0.1f, CoarseFrame);
        Assert.False(stage.isShowing);
    }

    public void Press(Key key)
    {
        var input = InputState.Of(engine);
        input.SetKey(key, true);
        engine.Tick(Frame);
        input.SetKey(key, false);
        engine.Tick(Frame);
    }

    public SaveData? SavedFile() => ProgressFile.Read(GameManager.SavePath, out var data, out _) == ProgressRead.Read ? data : null;

    public void Dispose()
    {
        engine.Dispose();
        env.Dispose();
    }
}
