using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hoverline.RenderBench;

/// <summary>Plain raylib's way to a render scale: draw into a smaller render texture, then stretch it, smoothed, over the window.</summary>
internal sealed class ScaledTarget(float scale) : IDisposable
{
    private RenderTexture2D target;
    private bool made;

    public void Begin(int screenWidth, int screenHeight)
    {
        int w = Math.Max(1, (int)MathF.Round(screenWidth * scale)), h = Math.Max(1, (int)MathF.Round(screenHeight * scale));
        if (!made || target.Texture.Width != w || target.Texture.Height != h)
        {
            if (made) UnloadRenderTexture(target);
            target = LoadRenderTexture(w, h);
            SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            made = true;
        }
        BeginTextureMode(target);
    }

    public void End(int screenWidth, int screenHeight)
    {
        EndTextureMode();
        var tex = target.Texture;
        // render textures are stored upside down: a negative source height flips them back
        DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(0, 0, screenWidth, screenHeight), Vector2.Zero, 0f, Color.White);
    }

    public void Dispose()
    {
        if (made) UnloadRenderTexture(target);
    }
}
