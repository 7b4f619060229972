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
    /// <summary>The stars' icons: lit up to the focused star, so the rating reads before it is given.</summary>
    public List<Image> starIcons = new();
    public Color lit = Color.white, unlit = Color.white;
    public Button? laterBtn;

    private Action? whenDone;
    private GameObject? before;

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
        gameObject.SetActive(true);
        MenuBack.Listen(this, Later);
        if (stars.Count > 0) EventSystem.current.SetSelectedGameObject(stars[^1].gameObject);
    }

    protected override void Update()
    {
        var focus = EventSystem.current.currentSelectedGameObject;
        int upTo = -1;
        for (int i = 0; i < stars.Count; i++)
            if (stars[i].gameObject == focus) upTo = i;
        // with the focus elsewhere (the later button) no star is lit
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
