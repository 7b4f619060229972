using Hoverline.Engine;

namespace Hoverline.Desktop;

/// <summary>
/// The world pass of a frame: everything drawn under the UI. The window loop creates it once the
/// window is open (GPU resources need the window) and disposes of it before the window closes.
/// </summary>
public interface IFrameRenderer : IDisposable
{
    /// <summary>
    /// Puts the world on the screen: the picture <see cref="PrepareWorld"/> made of the state as it
    /// still is, or else the world drawn now. Unless the <paramref name="latest"/> state is asked for,
    /// a renderer that finishes its pictures in a pass of their own may show the picture prepared a
    /// round earlier, while the newest is finished for the next round. Called inside BeginDrawing,
    /// before the UI.
    /// </summary>
    void DrawWorld(GameEngine engine, int width, int height, bool latest);

    /// <summary>
    /// Draws the world of the frame just ticked into a picture off the screen, for the next
    /// <see cref="DrawWorld"/>. Called after the tick, before the frame before it is presented: software GL
    /// rasterises the shown frame while the next is prepared. A renderer that draws only
    /// straight to the screen has nothing to prepare.
    /// </summary>
    void PrepareWorld(GameEngine engine, int width, int height) { }
}
