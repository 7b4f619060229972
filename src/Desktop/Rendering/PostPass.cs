using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hoverline.Desktop.Rendering;

/// <summary>
/// The off-screen picture for a reduced render scale or a finishing pass: drawn at its own size,
/// smoothed (FXAA) and graded there when the camera asks for it, then stretched over the window.
/// </summary>
internal sealed class PostPass : IDisposable
{
    private readonly Shader shader, stretch;
    private readonly OffscreenTarget picture = new(), finished = new();

    public PostPass()
    {
        shader = LoadShaderFromMemory((string)null!, ShaderSources.PostFragment);
        if (!IsShaderValid(shader)) throw new InvalidOperationException("the post-processing shader did not compile");
        stretch = LoadShaderFromMemory((string)null!, ShaderSources.StretchFragment);
        if (!IsShaderValid(stretch)) throw new InvalidOperationException("the stretch shader did not compile");
    }

    /// <summary>Starts drawing into a picture of that size, made anew when the size changes.</summary>
    public void Begin(int width, int height) => BeginTextureMode(picture.Sized(width, height));

    /// <summary>Ends the off-screen drawing and puts the picture on the screen.</summary>
    public void End(int screenWidth, int screenHeight, bool finish)
    {
        EndTextureMode();
        var tex = picture.Texture;
        bool stretched = tex.Width != screenWidth || tex.Height != screenHeight;
        // every pass covers its whole target: blending over what was there would only cost time
        Rlgl.DisableColorBlend();
        if (finish)
        {
            // finished at the picture's own size, then stretched: the finish pays for fewer pixels,
            // and one pixel a texel lets it read whole texels
            if (stretched) BeginTextureMode(finished.Sized(tex.Width, tex.Height));
            BeginShaderMode(shader);
            Cover(tex, tex.Width, tex.Height);
            EndShaderMode();
            if (stretched)
            {
                EndTextureMode();
                Stretch(finished.Texture, screenWidth, screenHeight);
            }
        }
        else Stretch(tex, screenWidth, screenHeight);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void Stretch(Texture2D tex, int width, int height)
    {
        BeginShaderMode(stretch);
        Cover(tex, width, height);
        EndShaderMode();
    }

    // render textures are stored upside down: a negative source height flips them back
    private static void Cover(Texture2D tex, int width, int height) =>
        DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);

    public void Dispose()
    {
        picture.Dispose();
        finished.Dispose();
        UnloadShader(shader);
        UnloadShader(stretch);
    }
}
