using Hoverline.Engine;

namespace Hoverline.Desktop.Rendering;

/// <summary>How a picture drawn off the screen is finished: not at all, on its way to the screen, or at its own size before it.</summary>
public enum PictureFinish { None, OnTheWay, Apart }

/// <summary>An off-screen picture: the window size it was drawn for, the camera it shows and how it is finished.</summary>
public readonly record struct Picture(int width, int height, Camera camera, PictureFinish finish);

/// <summary>
/// What a round puts on the screen: the world drawn now, the picture prepared for it (stretched,
/// or finished on the way), or, once the newest is finished apart, that one or the one finished before it.
/// </summary>
public enum ShownPicture { DrawNow, Stretched, FinishedOnTheWay, FinishedNewest, FinishedBefore }

/// <summary>
/// Which picture each round shows. A picture finished apart is finished at the top of the round
/// after it is drawn and shown a round later still, while the next is finished: software GL waits
/// for every queued pass before it reads a picture that one of them still writes. A cut or a new
/// scene shows its own view at once, and so does a round that asks for the latest state.
/// </summary>
public sealed class PictureQueue
{
    private Picture? drawn, finishedBefore;

    /// <summary>The picture drawn after the last tick, or none.</summary>
    public void Drawn(Picture? picture) => drawn = picture;

    public ShownPicture Next(int width, int height, bool latest)
    {
        var next = drawn;
        var before = finishedBefore;
        drawn = finishedBefore = null;
        if (next is not { } picture || picture.width != width || picture.height != height) return ShownPicture.DrawNow;
        if (picture.finish == PictureFinish.None) return ShownPicture.Stretched;
        if (picture.finish == PictureFinish.OnTheWay) return ShownPicture.FinishedOnTheWay;
        finishedBefore = picture;
        return !latest && before == picture ? ShownPicture.FinishedBefore : ShownPicture.FinishedNewest;
    }
}
