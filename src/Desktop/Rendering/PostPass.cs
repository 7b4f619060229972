using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hoverline.Desktop.Rendering;

/// <summary>
/// The off-screen picture for a reduced render scale or a finishing pass: drawn at its own size,
/// smoothed (FXAA) and graded there when the camera asks for it, then stretched over the window.
/// Pictures and finished pictures come in pairs: software GL waits for every queued pass before
/// it reads a texture that one of them still writes, so a picture is drawn, and another finished,
/// while the one before it is read.
/// </summary>
internal sealed class PostPass : IDisposable
{
    private readonly Shader shader, stretch;
    private readonly OffscreenTarget[] pictures = [new(), new()], finished = [new(), new()];
    private int picture, finish;

    public PostPass()
    {
        shader = LoadShaderFromMemory((string)null!, ShaderSources.PostFragment);
        if (!IsShaderValid(shader)) throw new InvalidOperationException("the post-processing shader did not compile");
        stretch = LoadShaderFromMemory((string)null!, ShaderSources.StretchFragment);
        if (!IsShaderValid(stretch)) throw new InvalidOperationException("the stretch shader did not compile");
    }

    /// <summary>Starts drawing the next picture at that size, made anew when the size changes.</summary>
    public void Begin(int width, int height)
    {
        picture ^= 1;
        BeginTextureMode(pictures[picture].Sized(width, height));
    }

    public void End() => EndTextureMode();

    /// <summary>Whether the picture is finished on its way to the screen rather than before: it has the screen's size.</summary>
    public bool FinishesOnScreen(int screenWidth, int screenHeight)
    {
        var tex = pictures[picture].Texture;
        return tex.Width == screenWidth && tex.Height == screenHeight;
    }

    /// <summary>
    /// Finishes the last picture at its own size, into the finished picture not shown last:
    /// the finish pays for fewer pixels, and one pixel a texel lets it read whole texels.
    /// </summary>
    public void Finish()
    {
        var tex = pictures[picture].Texture;
        finish ^= 1;
        // every pass covers its whole target: blending over what was there would only cost time
        Rlgl.DisableColorBlend();
        BeginTextureMode(finished[finish].Sized(tex.Width, tex.Height));
        Cover(shader, tex, tex.Width, tex.Height);
        EndTextureMode();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Stretches the last picture over the screen, finishing it on the way when asked.</summary>
    public void ShowPicture(int screenWidth, int screenHeight, bool finishing) =>
        Show(finishing ? shader : stretch, pictures[picture].Texture, screenWidth, screenHeight);

    /// <summary>Stretches the last finished picture, or the one before it, over the screen.</summary>
    public void ShowFinished(int screenWidth, int screenHeight, bool last) =>
        Show(stretch, finished[last ? finish : finish ^ 1].Texture, screenWidth, screenHeight);

    private static void Show(Shader with, Texture2D tex, int width, int height)
    {
        Rlgl.DisableColorBlend();
        Cover(with, tex, width, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    // render textures are stored upside down: a negative source height flips them back
    private static void Cover(Shader with, Texture2D tex, int width, int height)
    {
        BeginShaderMode(with);
        DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        EndShaderMode();
    }

    public void Dispose()
    {
        foreach (var target in pictures) target.Dispose();
        foreach (var target in finished) target.Dispose();
        UnloadShader(shader);
        UnloadShader(stretch);
    }
}
