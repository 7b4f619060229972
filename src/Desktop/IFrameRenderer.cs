using Hoverline.Engine;

namespace Hoverline.Desktop;

/// <summary>
/// The world pass of a frame: everything drawn under the UI. The window loop creates it once the
/// window is open (GPU resources need the window) and disposes of it before the window closes.
/// </summary>
public interface IFrameRenderer : IDisposable
{
    /// <summary>Draws the frame's world into the screen; called inside BeginDrawing, before the UI.</summary>
    void DrawWorld(GameEngine engine, int width, int height);
}
