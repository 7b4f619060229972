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
    private OffscreenTarget shown;
    private bool finishOnScreen;

    public PostPass()
    {
        shader = LoadShaderFromMemory((string)null!, ShaderSources.PostFragment);
        if (!IsShaderValid(shader)) throw new InvalidOperationException("the post-processing shader did not compile");
        stretch = LoadShaderFromMemory((string)null!, ShaderSources.StretchFragment);
        if (!IsShaderValid(stretch)) throw new InvalidOperationException("the stretch shader did not compile");
        shown = picture;
    }

    /// <summary>Starts drawing into a picture of that size, made anew when the size changes.</summary>
    public void Begin(int width, int height) => BeginTextureMode(picture.Sized(width, height));

    /// <summary>
    /// Ends the off-screen drawing and, when the picture is to be finished and stretched, finishes
    /// it at its own size; <see cref="Show"/> then puts it on the screen.
    /// </summary>
    public void End(int screenWidth, int screenHeight, bool finish)
    {
        EndTextureMode();
        var tex = picture.Texture;
        // finished at the picture's own size, then stretched: the finish pays for fewer pixels,
        // and one pixel a texel lets it read whole texels
        finishOnScreen = finish && tex.Width == screenWidth && tex.Height == screenHeight;
        bool finishHere = finish && !finishOnScreen;
        shown = finishHere ? finished : picture;
        if (!finishHere) return;
        // every pass covers its whole target: blending over what was there would only cost time
        Rlgl.DisableColorBlend();
        BeginTextureMode(finished.Sized(tex.Width, tex.Height));
        BeginShaderMode(shader);
        Cover(tex, tex.Width, tex.Height);
        EndShaderMode();
        EndTextureMode();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Puts the picture <see cref="End"/> left on the screen.</summary>
    public void Show(int screenWidth, int screenHeight)
    {
        Rlgl.DisableColorBlend();
        if (finishOnScreen)
        {
            BeginShaderMode(shader);
            Cover(shown.Texture, screenWidth, screenHeight);
            EndShaderMode();
        }
        else Stretch(shown.Texture, screenWidth, screenHeight);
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
