using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Hoverline.Desktop;

/// <summary>
/// A texture over a stretch of the screen on whole pixels, drawn into as the screen would be and
/// then put on the screen one texel a pixel. The layers go in with their colour weighted by their
/// alpha and their coverage summed, and the texture goes over the screen weighted the same way:
/// layering over is associative, so the result is the one the layers drawn straight onto the
/// screen give.
/// </summary>
internal sealed class LayeredTexture : IDisposable
{
    // GL blend factors and equation: colour weighted by alpha, coverage summed
    private const int One = 1, SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, FuncAdd = 0x8006;

    private RenderTexture2D target;
    private bool hasTarget;
    private int originX, originY, width, height;

    /// <summary>
    /// Starts drawing into a texture that holds the screen from (minX, minY) to (maxX, maxY);
    /// returns the shift to draw the layers with. <see cref="End"/> ends it.
    /// </summary>
    public Vector2 Begin(float minX, float minY, float maxX, float maxY)
    {
        originX = (int)MathF.Floor(minX);
        originY = (int)MathF.Floor(minY);
        int w = Math.Max(1, (int)MathF.Ceiling(maxX) - originX);
        int h = Math.Max(1, (int)MathF.Ceiling(maxY) - originY);
        if (!hasTarget || w != width || h != height)
        {
            if (hasTarget) UnloadRenderTexture(target);
            target = LoadRenderTexture(w, h);
            SetTextureFilter(target.Texture, TextureFilter.Point);
            hasTarget = true;
            width = w;
            height = h;
        }
        BeginTextureMode(target);
        ClearBackground(new RColor(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        BeginBlendMode(BlendMode.CustomSeparate);
        return new Vector2(-originX, -originY);
    }

    public void End()
    {
        EndBlendMode();
        EndTextureMode();
    }

    /// <summary>The texture over the screen where it was drawn.</summary>
    public void Draw()
    {
        BeginBlendMode(BlendMode.AlphaPremultiply);
        // render textures are stored upside down: a negative source height flips them back
        DrawTextureRec(target.Texture, new Rectangle(0, 0, width, -height), new Vector2(originX, originY), RColor.White);
        EndBlendMode();
    }

    public void Dispose()
    {
        if (hasTarget) UnloadRenderTexture(target);
        hasTarget = false;
    }
}
