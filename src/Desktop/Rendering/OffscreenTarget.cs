using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hoverline.Desktop.Rendering;

/// <summary>A render texture of the size last asked for, smoothed when stretched; made anew when the size changes.</summary>
internal sealed class OffscreenTarget : IDisposable
{
    private RenderTexture2D target;
    private bool made;

    public Texture2D Texture => target.Texture;

    public RenderTexture2D Sized(int width, int height)
    {
        if (made && target.Texture.Width == width && target.Texture.Height == height) return target;
        if (made) UnloadRenderTexture(target);
        target = LoadRenderTexture(width, height);
        SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        SetTextureWrap(target.Texture, TextureWrap.Clamp);
        made = true;
        return target;
    }

    public void Dispose()
    {
        if (made) UnloadRenderTexture(target);
        made = false;
    }
}
