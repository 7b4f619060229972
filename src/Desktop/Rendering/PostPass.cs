using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hoverline.Desktop.Rendering;

/// <summary>
/// The off-screen picture for a reduced render scale or a finishing pass: drawn at its own size,
/// then stretched over the window, smoothed (FXAA) and graded when the camera asks for it.
/// </summary>
internal sealed class PostPass : IDisposable
{
    private readonly Shader shader;
    private readonly int texel;
    private RenderTexture2D target;
    private bool hasTarget;

    public PostPass()
    {
        shader = LoadShaderFromMemory((string)null!, ShaderSources.PostFragment);
        if (!IsShaderValid(shader)) throw new InvalidOperationException("the post-processing shader did not compile");
        texel = GetShaderLocation(shader, "uTexel");
    }

    /// <summary>Starts drawing into a target of that size, made anew when the size changes.</summary>
    public void Begin(int width, int height)
    {
        if (!hasTarget || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (hasTarget) UnloadRenderTexture(target);
            target = LoadRenderTexture(width, height);
            SetTextureWrap(target.Texture, TextureWrap.Clamp);
            hasTarget = true;
        }
        BeginTextureMode(target);
    }

    /// <summary>Ends the off-screen drawing and puts the picture on the screen.</summary>
    public void End(int screenWidth, int screenHeight, bool finish)
    {
        EndTextureMode();
        var tex = target.Texture;
        // one texel a pixel needs no blending between texels, and software GL samples faster without
        SetTextureFilter(tex, tex.Width == screenWidth && tex.Height == screenHeight ? TextureFilter.Point : TextureFilter.Bilinear);
        if (finish)
        {
            SetShaderValue(shader, texel, new Vector2(1f / tex.Width, 1f / tex.Height), ShaderUniformDataType.Vec2);
            BeginShaderMode(shader);
        }
        // the picture covers the screen: blending it over what was there would only cost time
        Rlgl.DisableColorBlend();
        // render textures are stored upside down: a negative source height flips them back
        DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(0, 0, screenWidth, screenHeight),
            Vector2.Zero, 0f, Raylib_cs.Color.White);
        if (finish) EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (hasTarget) UnloadRenderTexture(target);
        UnloadShader(shader);
    }
}
