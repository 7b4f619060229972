using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// The lit showroom of the garage and the dealer: a dark studio floor fading into a dusky backdrop,
/// a turning stand at the world origin under the craft, a key light from the front and a camera
/// that looks at the craft from a little above.
/// </summary>
public static class Showroom
{
    /// <summary>Height of the stand's top face; the craft floats a little above it, as it hovers.</summary>
    public const float StandTop = -0.78f;
    public const float StandRadius = 3.1f;
    private const float TurnSpeed = 14f;

    private static readonly Color FloorColor = new(0.1f, 0.11f, 0.14f);
    private static readonly Color StandColor = new(0.22f, 0.24f, 0.29f);
    private static readonly Color RimColor = new(1f, 0.62f, 0.16f);

    /// <summary>
    /// Builds the room and returns the turning stand, whose children are the craft models; the
    /// craft rests <paramref name="lift"/> above the world origin.
    /// </summary>
    public static Transform Build(float lift = 0f)
    {
        const float cameraHeight = 1.9f;
        var camera = new GameObject("ShowroomCamera") { tag = "MainCamera" };
        var view = camera.AddComponent<Camera>();
        view.fieldOfView = 36f;
        view.postProcessing = GameSettings.PostProcessing;
        camera.transform.position = new Vector3(0f, cameraHeight + lift, -11.5f);
        camera.transform.rotation = Quat.LookRotation(new Vector3(0f, -0.2f - cameraHeight, 11.5f), Vector3.UnitY);
        camera.AddComponent<AudioListener>();

        var sun = new GameObject("KeyLight").AddComponent<Light>();
        sun.color = new Color(1f, 0.96f, 0.9f);
        sun.intensity = 1.15f;
        sun.transform.rotation = Quat.Euler(48f, 28f, 0f);
        RenderSettings.sun = sun;
        RenderSettings.ambientLight = new Color(0.36f, 0.39f, 0.46f);
        RenderSettings.skyTopColor = new Color(0.03f, 0.04f, 0.07f);
        RenderSettings.skyHorizonColor = new Color(0.14f, 0.17f, 0.24f);
        RenderSettings.skyBottomColor = FloorColor;
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.12f, 0.14f, 0.2f);
        RenderSettings.fogDensity = 0.028f;

        Solid("Floor", Disc(40f, StandTop + lift - 0.32f, 0.05f, 72, FloorColor, FloorColor), 0.1f);
        var stand = new GameObject("Stand");
        stand.AddComponent<RotateCarDelarShop>().speed = TurnSpeed;
        var deck = Solid("Deck", Disc(StandRadius, StandTop + lift, 0.32f, 96, StandColor, RimColor), 0.45f);
        deck.transform.SetParent(stand.transform, false);
        return stand.transform;
    }

    private static GameObject Solid(string name, Mesh mesh, float smoothness)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>().mesh = mesh;
        var material = new Material(name.ToLowerInvariant());
        material.SetColor("_Color", Color.white);
        material.SetFloat("_Metallic", 0.2f);
        material.SetFloat("_Smoothness", smoothness);
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    /// <summary>A low cylinder: its top at <paramref name="top"/>, a thin glowing band round its upper edge.</summary>
    private static Mesh Disc(float radius, float top, float height, int segments, Color face, Color rim)
    {
        var kit = new MeshKit();
        var up = Vector3.UnitY;
        Vector3[] Ring(float y, float r) => MeshKit.Ring(new Vector3(0f, y, 0f), up, Vector3.UnitX, r, segments);
        var topRing = Ring(top, radius);
        var bandRing = Ring(top - height * 0.18f, radius);
        var bottomRing = Ring(top - height, radius);
        kit.tint = face;
        kit.Cap(topRing, up);
        kit.tint = rim;
        kit.Loft([topRing, bandRing], closed: true);
        kit.tint = new Color(face.r * 0.7f, face.g * 0.7f, face.b * 0.7f);
        kit.Loft([bandRing, bottomRing], closed: true);
        return kit.ToMesh("disc");
    }
}
