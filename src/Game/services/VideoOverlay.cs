using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// Plays a reel over the whole window on real time (the game behind is paused): each craft flies
/// in, shows its name, class and stat bars, and flies out, while the countdown runs to the reward.
/// Its skip button takes a click, or a press once focused by arrows, Tab or the d-pad; Escape,
/// Backspace or the gamepad's east button skip at once. Nothing behind it keeps the focus. It tells
/// its outcome once, then goes.
/// </summary>
public sealed class VideoOverlay : Behaviour
{
    private const float FlyIn = 0.7f, FlyOut = 0.45f;

    private ReelClip clip = null!;
    private VideoOverlayLayout layout = null!;
    private Action<VideoOutcome> ended = null!;
    private InputAction skipAction = null!;
    private float elapsed;
    // a skip control still held from before the video opened must be let go first
    private bool skipArmed;
    private bool done;
    private GameObject? focusBefore;

    public float secondsLeft => MathF.Max(0f, clip.seconds - elapsed);

    /// <summary>Builds the overlay under <paramref name="parent"/> and starts the clip.</summary>
    public static VideoOverlay Open(GameObject parent, ReelClip clip, Action<VideoOutcome> ended)
    {
        var go = parent.CreateChild("VideoOverlay");
        var overlay = go.AddComponent<VideoOverlay>();
        overlay.clip = clip;
        overlay.ended = ended;
        overlay.layout = VideoOverlayLayout.Build(go, clip.cards[0].stats.Count);
        overlay.layout.title.text = clip.title;
        overlay.skipAction = new InputAction("skipVideo")
            .AddBinding("<Keyboard>/escape")
            .AddBinding("<Keyboard>/backspace")
            .AddBinding("<Gamepad>/buttonEast");
        overlay.skipAction.performed += _ => overlay.Skip();
        overlay.skipAction.Enable();
        overlay.layout.skip.onClick.AddListener(overlay.Skip);
        // a press of Enter must not reach a button behind the video
        var events = EventSystem.current;
        overlay.focusBefore = events.currentSelectedGameObject;
        events.SetSelectedGameObject(null);
        overlay.Animate();
        return overlay;
    }

    /// <summary>Ends the clip before its end: no reward.</summary>
    public void Skip()
    {
        if (skipArmed) End(VideoOutcome.Closed);
    }

    protected override void Update()
    {
        if (done) return;
        if (skipAction.ReadValue() == 0f) skipArmed = true;
        elapsed += Time.unscaledDeltaTime;
        if (elapsed >= clip.seconds)
        {
            End(VideoOutcome.Watched);
            return;
        }
        Animate();
    }

    protected override void OnDestroy()
    {
        skipAction.Disable();
        // taken away from outside (its scene went): it ended early
        End(VideoOutcome.Closed);
    }

    private void End(VideoOutcome outcome)
    {
        if (done) return;
        done = true;
        skipAction.Disable();
        var events = EventSystem.current;
        if (events.currentSelectedGameObject == null || events.currentSelectedGameObject == layout.skip.gameObject)
            events.SetSelectedGameObject(focusBefore);
        Destroy(gameObject);
        ended(outcome);
    }

    private void Animate()
    {
        int count = clip.cards.Count;
        float share = clip.seconds / count;
        int index = Math.Min(count - 1, (int)(elapsed / share));
        float t = elapsed - index * share;
        var card = clip.cards[index];
        var l = layout;

        l.countdown.text = $"Reward in {MathF.Ceiling(secondsLeft):0}";
        l.progress.fillAmount = elapsed / clip.seconds;

        // in from the right, a slow drift with a hover bob, out to the left
        float enter = EaseOut(Math.Clamp(t / FlyIn, 0f, 1f));
        float leave = EaseIn(Math.Clamp((t - (share - FlyOut)) / FlyOut, 0f, 1f));
        float x = 1500f + (-470f - 1500f) * enter - 40f * (t / share) - 1900f * leave;
        float y = 40f + 22f * MathF.Sin(t * 2.6f);
        l.drawing.sprite = card.drawing.Value;
        l.drawing.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(x, y);
        l.floor.color = new Color(card.color.r, card.color.g, card.color.b, 0.08f);

        float shown = Math.Clamp((t - 0.3f) / 0.4f, 0f, 1f) * (1f - leave);
        l.craftName.text = card.name;
        l.craftName.color = new Color(1f, 1f, 1f, shown);
        l.craftName.shadowColor = new Color(0f, 0f, 0f, 0.7f * shown);
        l.craftClass.text = "CLASS " + card.carClass;
        l.craftClass.color = WithAlpha(VideoOverlayLayout.Accent, shown);
        float grow = EaseOut(Math.Clamp((t - 0.5f) / 0.8f, 0f, 1f));
        for (int i = 0; i < l.statFills.Count; i++)
        {
            var stat = i < card.stats.Count ? card.stats[i] : default;
            l.statLabels[i].text = stat.label ?? "";
            l.statLabels[i].color = new Color(1f, 1f, 1f, 0.8f * shown);
            l.statFills[i].fillAmount = stat.share * grow;
            l.statFills[i].color = WithAlpha(VideoOverlayLayout.Accent, shown);
            l.statBacks[i].color = new Color(1f, 1f, 1f, 0.12f * shown);
        }

        // streaks rush past faster while a craft flies in or out
        float rush = 1f + 2.5f * ((1f - enter) + leave);
        float dt = Time.unscaledDeltaTime;
        for (int i = 0; i < l.streaks.Count; i++)
        {
            var rect = l.streaks[i].GetComponent<RectTransform>()!;
            var p = rect.anchoredPosition;
            p.X -= l.streakSpeeds[i] * rush * dt;
            if (p.X < -1300f) p.X += 2600f;
            rect.anchoredPosition = p;
        }
    }

    private static float EaseOut(float t) => 1f - (1f - t) * (1f - t) * (1f - t);
    private static float EaseIn(float t) => t * t * t;
    private static Color WithAlpha(Color c, float a) => new(c.r, c.g, c.b, a);
}
