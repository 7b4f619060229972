namespace Hoverline.Engine;

/// <summary>
/// Plays the UI toolkit's hover and click sounds, the clips of the selectable's engine
/// (<see cref="AudioWorld.uiHover"/>, <see cref="AudioWorld.uiClick"/>), on a flat source of that
/// engine's own that keeps playing through a pause and across scene loads.
/// </summary>
public static class UiSounds
{
    public const float Volume = 0.8f;

    internal static void Hover(Component from) => Play(from, click: false);

    internal static void Click(Component from) => Play(from, click: true);

    private static void Play(Component from, bool click)
    {
        if (from.gameObject.engine is not { } engine) return;
        var world = AudioWorld.Of(engine);
        var clip = click ? world.uiClick : world.uiHover;
        if (clip == null) return;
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
