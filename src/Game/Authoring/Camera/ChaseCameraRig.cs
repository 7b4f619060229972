using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// The chase camera rig: a root with <see cref="FollowScript"/> and its camera behind and above the rig's origin, where the craft ends up after the
/// intro sweep. The template is inactive: the race manager sets the target, then activates the copy.
/// </summary>
public static class ChaseCameraRig
{
    /// <summary>Where the camera sits behind and above the craft's hover point.</summary>
    public static readonly Vector3 CameraPlacement = new(0f, 2.6f, -8.5f);

    public static GameObject Build()
    {
        var root = GameObject.CreateTemplate("CameraRig");
        root.SetActive(false);
        var follow = root.AddComponent<FollowScript>();

        var camObject = root.CreateChild("ChaseCamera");
        camObject.tag = "MainCamera";
        camObject.transform.localPosition = CameraPlacement;
        camObject.transform.localRotation = Quat.LookRotation(-CameraPlacement);
        var cam = camObject.AddComponent<Camera>();
        cam.fieldOfView = 44f;
        // near enough for a barrier brushing past, far enough to see across the widest track and its surroundings
        cam.nearClipPlane = 0.3f;
        cam.farClipPlane = 2000f;
        cam.postProcessing = GameSettings.PostProcessing;
        camObject.AddComponent<AudioListener>();
        follow.cam = cam;
        return root;
    }
}
