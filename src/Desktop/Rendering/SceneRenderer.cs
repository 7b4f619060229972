using System.Numerics;
using Hoverline.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hoverline.Desktop.Rendering;

/// <summary>
/// The world pass: the active camera's view of every shown mesh, lit, fogged and under a sky, then
/// trails and particles. Without a camera the backdrop it was given draws instead.
/// </summary>
public sealed class SceneRenderer : IFrameRenderer
{
    // rlgl's cull-face names; the view's mirror turns the world's front faces into GL's back faces
    private const int CullFront = 0, CullBack = 1;
    // a scene loaded again has the same name: a regular sweep frees what its first run left
    private const int SweepEveryFrames = 120;

    private readonly IFrameRenderer backdrop;
    private readonly LitShader lit = new();
    private readonly SkyDome sky = new();
    private readonly EffectsPass effects = new();
    private readonly PostPass post = new();
    private readonly MeshCache meshes = new();
    private readonly VisibleSet visible = new();
    private readonly PictureQueue pictures = new();

    private GameEngine? engine;
    private RendererTracker? tracker;
    private Scene shownScene;
    private long frame;

    public SceneRenderer(IFrameRenderer backdrop) { this.backdrop = backdrop; }

    /// <summary>Meshes on the GPU now; those of an unloaded scene go at the first frame after the load.</summary>
    public int MeshCount => meshes.Count;

    public void DrawWorld(GameEngine engine, int width, int height, bool latest)
    {
        var shown = pictures.Next(width, height, latest);
        if (shown == ShownPicture.DrawNow) DrawNow(engine, width, height);
        else Show(shown, width, height);
    }

    public void PrepareWorld(GameEngine engine, int width, int height)
    {
        var sight = SightOf(engine, width, height);
        pictures.Drawn(sight.camera != null && Offscreen(sight) ? DrawPicture(sight, width, height) : null);
    }

    private void DrawNow(GameEngine engine, int width, int height)
    {
        var sight = SightOf(engine, width, height);
        if (sight.camera == null) backdrop.DrawWorld(engine, width, height, latest: true);
        else if (!Offscreen(sight)) DrawView(sight, width, height);
        else
        {
            // drawn off the screen as if prepared, and shown at once
            pictures.Drawn(DrawPicture(sight, width, height));
            Show(pictures.Next(width, height, latest: true), width, height);
        }
    }

    private void Show(ShownPicture shown, int width, int height)
    {
        switch (shown)
        {
            case ShownPicture.Stretched: post.ShowPicture(width, height, finishing: false); break;
            case ShownPicture.FinishedOnTheWay: post.ShowPicture(width, height, finishing: true); break;
            case ShownPicture.FinishedNewest or ShownPicture.FinishedBefore:
                post.Finish();
                post.ShowFinished(width, height, last: shown == ShownPicture.FinishedNewest);
                break;
        }
    }

    private readonly record struct Sight(RenderWorld world, RendererTracker tracker, Camera? camera, float alpha);

    /// <summary>What this frame is seen through; no camera when there is none or no window to draw in.</summary>
    private Sight SightOf(GameEngine engine, int width, int height)
    {
        var tracker = Follow(engine);
        var world = RenderWorld.Of(engine);
        frame++;
        // also in a scene without a camera (the menus), or the last race's meshes stay on the GPU
        if (engine.scenes.activeScene != shownScene || frame % SweepEveryFrames == 0)
        {
            shownScene = engine.scenes.activeScene;
            meshes.Sweep(engine);
            meshes.Preload(tracker.Renderers);
        }
        var cam = width > 0 && height > 0 ? world.ActiveCamera : null;
        return new Sight(world, tracker, cam, engine.GetSystem<PhysicsWorld>()?.interpolationAlpha ?? 1f);
    }

    private static bool Offscreen(in Sight sight) => sight.camera!.postProcessing || sight.world.settings.renderScale < 1f;

    /// <summary>The view drawn at the render scale into the next off-screen picture.</summary>
    private Picture DrawPicture(in Sight sight, int width, int height)
    {
        float scale = sight.world.settings.renderScale;
        int w = Math.Max(1, (int)MathF.Round(width * scale)), h = Math.Max(1, (int)MathF.Round(height * scale));
        post.Begin(w, h);
        DrawView(sight, w, h);
        post.End();
        var finish = !sight.camera!.postProcessing ? PictureFinish.None
            : post.FinishesOnScreen(width, height) ? PictureFinish.OnTheWay : PictureFinish.Apart;
        return new Picture(width, height, sight.camera, finish);
    }

    private RendererTracker Follow(GameEngine e)
    {
        if (tracker != null && engine == e) return tracker;
        meshes.Clear();
        engine = e;
        shownScene = e.scenes.activeScene;
        return tracker = new RendererTracker(e);
    }

    private void DrawView(in Sight sight, int width, int height)
    {
        var (world, tracker, cam, alpha) = (sight.world, sight.tracker, sight.camera!, sight.alpha);
        var settings = world.settings;
        var (eye, rotation) = tracker.CameraPose(cam, alpha);
        var view = new ViewInfo(eye, rotation);
        float fov = Math.Clamp(cam.fieldOfView, 1f, 179f);
        float near = MathF.Max(cam.nearClipPlane, 0.01f);
        float far = MathF.Max(cam.farClipPlane, near * 2f);
        float aspect = (float)width / height;
        float fogDensity = settings.fog ? settings.fogDensity : 0f;
        var sun = world.Sun;
        var lightDir = sun != null ? Vector3.Normalize(sun.transform.forward) : -Vector3.UnitY;
        var lightColor = sun != null ? ColorConvert.Rgb(sun.color) * sun.intensity : Vector3.Zero;

        bool skybox = cam.clearFlags == CameraClearFlags.Skybox;
        var skyLook = new SkyLook
        {
            top = ColorConvert.Rgb(settings.skyTopColor),
            horizon = ColorConvert.Rgb(settings.skyHorizonColor),
            bottom = ColorConvert.Rgb(settings.skyBottomColor),
            sunDirection = -lightDir,
            sunColor = lightColor,
            fogColor = ColorConvert.Rgb(settings.fogColor),
            haze = settings.fog ? Fog(fogDensity, far * 0.5f) : 0f,
        };
        ClearBackground(skybox ? ColorConvert.ToBytes(SkyDome.RimColor(skyLook)) : ColorConvert.ToBytes(cam.backgroundColor));
        Begin3D(fov, aspect, near, far, RenderMath.ViewMatrix(eye, rotation));

        lit.SetFrame(new FrameLighting
        {
            lightDirection = lightDir,
            lightColor = lightColor,
            ambient = ColorConvert.Rgb(settings.ambientLight),
            skyColor = ColorConvert.Rgb(settings.skyHorizonColor),
            fogColor = ColorConvert.Rgb(settings.fogColor),
            fogDensity = fogDensity,
            cameraPosition = eye,
        });

        var frustum = Frustum.FromCamera(eye, rotation, fov, aspect, near, far);
        visible.Collect(tracker.Renderers, meshes, frustum, view, fogDensity);
        var ordered = visible.InOrder();
        int opaque = visible.OpaqueCount, half = visible.OpaqueHalf;

        // opaque surfaces and the sky replace what is behind them: blending would only cost time
        Rlgl.DisableColorBlend();
        Rlgl.SetCullFace(CullFront);
        DrawMeshes(ordered[..half]);
        // software GL rasterises only what it was handed: the nearer half is drawn while the rest is prepared
        GlFlush.Now();
        DrawMeshes(ordered[half..opaque]);
        Rlgl.SetCullFace(CullBack);
        if (skybox) sky.Draw(skyLook, eye, far * 0.5f);
        // see-through surfaces blend over what is drawn and hide nothing behind them
        Rlgl.EnableColorBlend();
        Rlgl.SetCullFace(CullFront);
        Rlgl.DisableDepthMask();
        DrawMeshes(ordered[opaque..]);
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullBack);

        effects.Draw(world, view, fogDensity);
        End3D();
    }

    private void DrawMeshes(ReadOnlySpan<DrawItem> items)
    {
        foreach (ref readonly var item in items)
        {
            var material = lit.Prepare(item.look, item.form);
            if (item.mirrored) Rlgl.SetCullFace(CullBack);
            var m = Matrix4x4.Transpose(item.world);
            foreach (var part in item.cluster.PartsFor(item.form)) DrawMesh(part, material, m);
            if (item.mirrored) Rlgl.SetCullFace(CullFront);
        }
    }

    /// <summary>As BeginMode3D, but with the renderer's own mirrored view matrix.</summary>
    private static void Begin3D(float fovDegrees, float aspect, float near, float far, Matrix4x4 view)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixPerspective(fovDegrees * Mathf.Deg2Rad, aspect, near, far));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
    }

    private static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    private static float Fog(float density, float distance)
    {
        float d = density * distance;
        return 1f - MathF.Exp(-d * d);
    }

    public void Dispose()
    {
        meshes.Dispose();
        post.Dispose();
        effects.Dispose();
        sky.Dispose();
        lit.Dispose();
        backdrop.Dispose();
    }
}
