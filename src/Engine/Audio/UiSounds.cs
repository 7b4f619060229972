namespace Hoverline.Engine;

/// <summary>
/// The UI toolkit's hover and click sounds, set once at boot. The selectables play them on a flat
/// source of their engine's own that keeps playing through a pause and across scene loads.
/// </summary>
public static class UiSounds
{
    public static AudioClip? hover, click;
    public const float Volume = 0.8f;

    internal static void Play(Component from, AudioClip? clip)
    {
        if (clip == null || from.gameObject.engine is not { } engine) return;
        var world = AudioWorld.Of(engine);
        if (!world.uiSource)
        {
            var go = new GameObject("UI Sounds");
            Component.DontDestroyOnLoad(go);
            world.uiSource = go.AddComponent<AudioSource>();
            world.uiSource.ignoreListenerPause = true;
        }
        world.uiSource!.PlayOneShot(clip, Volume);
    }
}
