/*
 * Runs the rating dialog in a bare engine with its own preferences and a clock the test can move.
 * Rig.Ask sends a review request, and Mouse and Tap feed input a frame at a time. The dialog's
 * answer is kept in Prefs: a rating ends the asking for good, while "later" only holds it back for
 * a week.
 */
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.services;

public sealed class ReviewTests
{
    private sealed class Rig : IDisposable
    {
        public readonly TestEnvironment env = new();
        public readonly GameEngine engine = new() { catchExceptions = false };
        public readonly NativeReviwRequest request;
        public readonly RatingDialog dialog;
        /// <summary>
        /// The clock reads this field at each call, so assigning it moves time for the dialog.
        /// </summary>
        public DateTime now = new(2026, 5, 5, 18, 0, 0);
        private readonly IDisposable prefs, clock;

        public Rig()
        {
            // Preferences and clock are replaced before the service is built, so nothing it reads
            // comes from the real ones.
            prefs = Prefs.Use(PrefsStore.InDirectory(env.DataDir));
            clock = Clock.Use(() => now);
            request = ReviewService.Build();
            // The dialog is not showing yet, so inactive objects have to be searched too.
            dialog = request.GetComponentInChildren<RatingDialog>(includeInactive: true)!;
            Tick();
        }

        public void Tick() => engine.Tick(1 / 60f);

        public void Ask()
        {
            request.ReviewRequist();
            Tick();
        }

        /// <summary>The mouse to the centre of the named selectable (or a free spot), pressed or not, for a frame.</summary>
        public void Mouse(string? over, bool down = false)
        {
            // The free spot, used for null but also, without any warning, for a name that matches
            // no selectable.
            var at = new System.Numerics.Vector2(100, 100);
            var layout = new UiLayout();
            layout.Build(engine, 1920, 1080);
            foreach (var s in layout.Selectables)
                if (s.selectable.name == over) at = s.rect.center;
            InputState.Of(engine).SetPointer(down, at);
            Tick();
        }

        public void Tap(Key key)
        {
            InputState.Of(engine).SetKey(key, true);
            Tick();
            InputState.Of(engine).SetKey(key, false);
            Tick();
        }

        /// <summary>How many stars are lit, from the first.</summary>
        public int Lit() => dialog.starIcons.TakeWhile(i => i.color == dialog.lit).Count();

        public void Dispose()
        {
            // The engine goes first while its clock and preferences still exist; the environment
            // goes last because the preferences lie in its directory.
            engine.Dispose();
            clock.Dispose();
            prefs.Dispose();
            env.Dispose();
        }
    }

    [Fact]
    public void The_dialog_keeps_a_rating_and_is_never_shown_again()
    {
        using var rig = new Rig();
        rig.Ask();
        Assert.True(rig.dialog.isShowing);
        // Index 3 is the fourth star, hence the stored rating of 4.
        rig.dialog.stars[3].onClick.Invoke();
        Assert.False(rig.dialog.isShowing);
        Assert.Equal(4, Prefs.GetInt(RatingDialog.RatingPref));

        // A year is far beyond the week's wait, so only the rating can be what keeps the dialog
        // away.
        rig.now = rig.now.AddYears(1);
        rig.Ask();
        Assert.False(rig.dialog.isShowing);
    }

    [Fact]
    public void The_stars_light_up_to_the_pointer_or_the_keys_whichever_moved_last_and_the_click_rates()
    {
        using var rig = new Rig();
        rig.Ask();
        // A click on the free spot makes the mouse the last device used, which hides the focus.
        rig.Mouse(null, down: true);
        rig.Mouse(null);
        Assert.Equal(0, rig.Lit());   // a mouse player sees no focus
        rig.Mouse("Star 2");
        Assert.Equal(2, rig.Lit());
        rig.Tap(Key.Left);            // shows the focus where it was, on the fifth
        Assert.Equal(5, rig.Lit());
        // With the focus now visible, this press moves it from the fifth star to the fourth.
        rig.Tap(Key.Left);
        Assert.Equal(4, rig.Lit());
        rig.Mouse("Star 3");
        Assert.Equal(3, rig.Lit());
        rig.Mouse(null);              // off the stars, back to the focus
        Assert.Equal(4, rig.Lit());
        // Pressed and released over the third star while the focus is on the fourth; the pointer
        // decides the rating.
        rig.Mouse("Star 3", down: true);
        rig.Mouse("Star 3");
        Assert.False(rig.dialog.isShowing);
        Assert.Equal(3, Prefs.GetInt(RatingDialog.RatingPref));
    }

    /// <summary>
    /// The seventh day is the first to ask again. At -3 the clock was set back to before the
    /// answer, which must not prolong the wait.
    /// </summary>
    [Theory]
    // days after "later", shown again
    [InlineData(1, false)]
    [InlineData(6, false)]
    [InlineData(7, true)]
    [InlineData(-3, true)]
    public void Later_waits_a_week(int days, bool shown)
    {
        using var rig = new Rig();
        rig.Ask();
        rig.dialog.Later();
        rig.now = rig.now.AddDays(days);

        rig.Ask();

        Assert.Equal(shown, rig.dialog.isShowing);
    }

    [Fact]
    public void Esc_on_the_dialog_means_later_and_a_request_while_it_shows_logs_its_error_code()
    {
        using var rig = new Rig();
        rig.Ask();
        // The first request is still open, so this one is turned down and only logged.
        rig.Ask();
        Assert.Contains(nameof(ReviewErrorCode.ReviewFlowBusy), rig.env.Log.Lines);

        var input = InputState.Of(rig.engine);
        input.SetKey(Key.Escape, true);
        rig.Tick();
        input.SetKey(Key.Escape, false);
        rig.Tick();

        Assert.False(rig.dialog.isShowing);
        // Escape has to leave the same mark as the "later" button, since the wait is counted from
        // it.
        Assert.NotEqual(0, Prefs.GetInt(RatingDialog.LaterPref));
    }
}
