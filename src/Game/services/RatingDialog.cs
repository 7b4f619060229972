using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// The desktop's in-game rating dialog: five stars and a later button. The player's choice is kept
/// in the preferences: once rated it is never shown again; after "later" it waits a week.
/// </summary>
public class RatingDialog : Behaviour
{
    public const string RatingPref = "review_rating", LaterPref = "review_later_day";
    public const int LaterDays = 7;

    public List<Button> stars = new();
    /// <summary>
    /// The stars' icons, lit so the rating reads before it is given: up to the star under the pointer,
    /// or up to the shown focus when keys or the gamepad moved it last.
    /// </summary>
    public List<Image> starIcons = new();
    public Color lit = Color.white, unlit = Color.white;
    public Button? laterBtn;

    private Action? whenDone;
    private GameObject? before;
    private int lastHovered = -1, lastFocused = -1;
    private bool followPointer;

    public bool isShowing => gameObject.activeInHierarchy;

    /// <summary>The service's own decision: not after a rating, not within a week of a "later".</summary>
    public static bool WantsToShow()
    {
        if (Prefs.GetInt(RatingPref, 0) > 0) return false;
        int later = Prefs.GetInt(LaterPref, 0);
        return later == 0 || Today() - later >= LaterDays || Today() < later;
    }

    public void Show(Action done)
    {
        whenDone = done;
        before = EventSystem.current.currentSelectedGameObject;
        lastHovered = lastFocused = -1;
        followPointer = false;
        gameObject.SetActive(true);
        MenuBack.Listen(this, Later);
        if (stars.Count > 0) EventSystem.current.SetSelectedGameObject(stars[^1].gameObject);
    }

    protected override void Update()
    {
        var events = EventSystem.current;
        var focus = events.focusVisible ? events.currentSelectedGameObject : null;
        int hovered = -1, focused = -1;
        for (int i = 0; i < stars.Count; i++)
        {
            if (stars[i].isPointerInside) hovered = i;
            if (stars[i].gameObject == focus) focused = i;
        }
        // what moved last leads: the pointer onto a star, or the focus to one
        if (hovered != lastHovered) { lastHovered = hovered; followPointer = hovered >= 0; }
        if (focused != lastFocused) { lastFocused = focused; if (focused >= 0) followPointer = false; }
        // with neither on a star (the later button, a hidden focus) no star is lit
        int upTo = followPointer ? hovered : focused;
        for (int i = 0; i < starIcons.Count; i++) starIcons[i].color = i <= upTo ? lit : unlit;
    }

    public void Rate(int rating)
    {
        Prefs.SetInt(RatingPref, Math.Clamp(rating, 1, 5));
        Log.Info($"Review: rated {rating} of 5");
        Close();
    }

    public void Later()
    {
        Prefs.SetInt(LaterPref, Today());
        Log.Info("Review: later");
        Close();
    }

    private void Close()
    {
        MenuBack.Stop(this);
        gameObject.SetActive(false);
        if (before && before!.activeInHierarchy) EventSystem.current.SetSelectedGameObject(before);
        var done = whenDone;
        whenDone = null;
        done?.Invoke();
    }

    private static int Today() => DateOnly.FromDateTime(Clock.Now).DayNumber;
}
