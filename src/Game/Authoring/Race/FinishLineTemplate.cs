using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// The finish line: a trigger across the road with a chequered gate over it; its first child is
/// the finish camera, which stands ahead of the line at the roadside.
/// </summary>
public static class FinishLineTemplate
{
    public const float GateHeight = 8f;
    private const float PillarSize = 1.2f, BannerDepth = 0.6f, BannerHeight = 1.8f, Square = 1.2f;
    private static readonly Color Pillar = new(0.78f, 0.12f, 0.1f);
    private static readonly Color Light = new(0.96f, 0.96f, 0.94f);
    private static readonly Color Dark = new(0.08f, 0.08f, 0.1f);

    /// <param name="roadWidth">The widest the road gets: the gate spans it with room to spare.</param>
    public static GameObject Build(float roadWidth)
    {
        float span = roadWidth + 6f;
        var root = GameObject.CreateTemplate("FinishLine");
        var trigger = root.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0f, 4f, 0f);
        trigger.size = new Vector3(span, 12f, 3f);
        root.AddComponent<FinishLine>();

        var view = root.CreateChild("FinishCamera");
        view.transform.localPosition = new Vector3(span * 0.45f, 4.5f, 26f);
        var cam = view.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        // drawn over any other camera still on once the race is over
        cam.depth = 10f;
        cam.enabled = false;
        view.AddComponent<AudioListener>().enabled = false;

        var gate = root.CreateChild("Gate");
        gate.AddComponent<MeshFilter>().mesh = GateMesh(span);
        gate.AddComponent<MeshRenderer>().sharedMaterial = new Material("FinishGate") { color = Color.white };
        return root;
    }

    private static Mesh GateMesh(float span)
    {
        var mesh = new MeshBuilder();
        float half = span / 2f;
        foreach (float side in (float[])[-1f, 1f])
            mesh.Box(new Vector3(side * (half + PillarSize / 2f), GateHeight / 2f, 0f), Quaternion.Identity, new Vector3(PillarSize, GateHeight, PillarSize), Pillar);
        // two rows of squares across the banner, alternating
        int squares = (int)MathF.Ceiling(span / Square);
        float width = span / squares;
        for (int row = 0; row < 2; row++)
        {
            float y = GateHeight - BannerHeight / 4f - row * BannerHeight / 2f;
            for (int i = 0; i < squares; i++)
            {
                float x = -half + width * (i + 0.5f);
                mesh.Box(new Vector3(x, y, 0f), Quaternion.Identity, new Vector3(width, BannerHeight / 2f, BannerDepth), (i + row) % 2 == 0 ? Light : Dark);
            }
        }
        return mesh.ToMesh("Finish Gate");
    }
}
