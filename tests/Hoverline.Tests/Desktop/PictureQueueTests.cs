/*
 * Checks which picture PictureQueue chooses to show, round by round. Each round hands over one
 * prepared picture, or none, and then asks for the next to show; the answer depends on earlier
 * rounds too, so the order of calls within a test matters. xUnit builds a new instance per test
 * case, so each case starts with its own queue and engine.
 */
using Hoverline.Desktop.Rendering;
using Hoverline.Engine;

namespace Hoverline.Tests.Desktop;

public sealed class PictureQueueTests : IDisposable
{
    private const int W = 1280, H = 720;
    /// <summary>
    /// Field initialisers run in textual order, so the engine exists before Cam creates the camera
    /// objects.
    /// </summary>
    private readonly GameEngine engine = new() { catchExceptions = false };
    private readonly PictureQueue queue = new();
    private readonly Camera chase = Cam("chase"), start = Cam("start");

    private static Camera Cam(string name) => new GameObject(name).AddComponent<Camera>();

    /// <summary>
    /// A null camera means nothing was prepared. The window stays W by H, so a different width
    /// makes a picture that does not fit it.
    /// </summary>
    private ShownPicture Round(Camera? drawnBy, PictureFinish finish = PictureFinish.Apart, int width = W, bool latest = false)
    {
        queue.Drawn(drawnBy == null ? null : new Picture(width, H, drawnBy, finish));
        return queue.Next(W, H, latest);
    }

    [Theory]
    [InlineData(PictureFinish.None, ShownPicture.Stretched)]
    [InlineData(PictureFinish.OnTheWay, ShownPicture.FinishedOnTheWay)]
    [InlineData(PictureFinish.Apart, ShownPicture.FinishedNewest)]
    public void APreparedPictureOfTheWindowsSizeIsShownAsItIsFinished(PictureFinish finish, ShownPicture shown)
    {
        Assert.Equal(shown, Round(chase, finish));
        // only a picture finished apart waits a round behind the next
        Assert.Equal(shown == ShownPicture.FinishedNewest ? ShownPicture.FinishedBefore : shown, Round(chase, finish));
    }

    [Fact]
    public void NothingPreparedOrAPictureForAnotherWindowSizeIsDrawnNow()
    {
        Assert.Equal(ShownPicture.DrawNow, Round(null));
        Round(chase);
        Assert.Equal(ShownPicture.DrawNow, Round(chase, width: 1920));
        // after a round drawn now nothing finished before is left to show
        Assert.Equal(ShownPicture.FinishedNewest, Round(chase));
    }

    [Fact]
    public void ACutTheLatestStateOrAStretchedRoundShowsTheNewestFinishedPicture()
    {
        Round(chase);
        Assert.Equal(ShownPicture.FinishedBefore, Round(chase));
        // The camera changes from chase to start, so the chase picture kept from the round before
        // is passed over.
        Assert.Equal(ShownPicture.FinishedNewest, Round(start));
        Assert.Equal(ShownPicture.FinishedBefore, Round(start));
        Assert.Equal(ShownPicture.FinishedNewest, Round(start, latest: true));
        // This stretched round leaves no earlier finished picture to show, so the next one gives
        // FinishedNewest, not FinishedBefore.
        Round(start, PictureFinish.None);
        Assert.Equal(ShownPicture.FinishedNewest, Round(start));
    }

    public void Dispose() => engine.Dispose();
}
