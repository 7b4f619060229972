using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hoverline.Desktop.Rendering;

/// <summary>
/// glFlush, through the GL loader raylib is built with: hands what is queued to the driver without
/// waiting for it. Software GL starts rasterising only then, so flushing part way through a scene
/// lets it draw the first part while the rest is prepared. A raylib build that does not export
/// its loader keeps the usual flush at the end of the scene, which draws the same picture.
/// </summary>
internal static unsafe class GlFlush
{
    // the loader's slot for the function, filled in once the window's context is made
    private static readonly delegate* unmanaged<void>* slot = FindSlot();

    public static void Now()
    {
        Rlgl.DrawRenderBatchActive();
        if (slot != null && *slot != null) (*slot)();
    }

    private static delegate* unmanaged<void>* FindSlot()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)) return null;
        return NativeLibrary.TryGetExport(lib, "glad_glFlush", out var address) ? (delegate* unmanaged<void>*)address : null;
    }
}
