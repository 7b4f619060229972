using Hoverline.Engine;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Hoverline.Desktop;

/// <summary>The world pass while no scene draws anything in 3D: a sky fading to a hazy horizon.</summary>
public sealed class SkyBackdrop : IFrameRenderer
{
    private static readonly RColor Zenith = new(38, 84, 152, 255);
    private static readonly RColor Horizon = new(176, 206, 232, 255);

    public void DrawWorld(GameEngine engine, int width, int height, bool latest)
    {
        ClearBackground(Horizon);
        DrawRectangleGradientV(0, 0, width, height, Zenith, Horizon);
    }

    public void Dispose() { }
}
