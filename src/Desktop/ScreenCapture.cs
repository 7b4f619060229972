/*
 * Makes the target folder, reads the framebuffer back into an image and exports it; a folder or
 * export failure is logged and returned as false.
 */
using Hoverline.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hoverline.Desktop;

/// <summary>Saves what has been drawn so far this frame; call before EndDrawing, which swaps it away.</summary>
internal static class ScreenCapture
{
    public static bool Save(string file)
    {
        string path = Path.GetFullPath(file);
        try
        {
            string? dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot save screenshot \"{path}\": {e.Message}");
            return false;
        }

        // raylib batches shapes and text, so without this flush the latest ones would be missing
        // from the pixels read next.
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            // The path's extension picks the format: "a.png" is written as PNG.
            if (!ExportImage(image, path))
            {
                Log.Error($"Cannot save screenshot \"{path}\": raylib could not write it.");
                return false;
            }
        }
        finally
        {
            // The pixels are native memory the garbage collector does not free.
            UnloadImage(image);
        }
        Log.Info($"Screenshot saved: {path}");
        return true;
    }
}
