using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.Core.ProgressFiles;

/// <summary>The first progress file the game writes from the shipped content, and the check the game applies when reading one.</summary>
internal static class ShippedSave
{
    private static readonly Lazy<(byte[] bytes, GameContent content)> first = new(Boot);

    public static byte[] Bytes => first.Value.bytes;

    public static GameContent Content => first.Value.content;

    /// <summary>A fresh copy of the first save's values, to spoil.</summary>
    public static SaveData Values() => NrbfSaveReader.Read(new MemoryStream(Bytes));

    public static SaveCheck Check() =>
        new(Content.cars.car, Content.raceEventData.raceEvents.Count, SaveLimits.Of(Content));

    private static (byte[], GameContent) Boot()
    {
        using var env = new TestEnvironment();
        using var engine = new GameEngine { catchExceptions = false };
        var content = GameSetup.Start(engine, AppPaths.ContentPath);
        engine.Tick(1 / 60f);
        return (File.ReadAllBytes(GameManager.SavePath), content);
    }
}
