using System.Globalization;
using System.Text;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// Ends a simulated race: once the player's craft and the rest of the field are in (or have had
/// long enough), prints the finish list and the player's payout as the results, and quits.
/// </summary>
public class HeadlessRaceReport : Behaviour
{
    /// <summary>Race seconds the field gets to come in after the player, or after the computer crafts when the player does not.</summary>
    public float graceSeconds = 90f;
    /// <summary>A race that has not ended by then is reported as it stands.</summary>
    public float longestRace = 1200f;

    private readonly List<CraftController> arrived = new();
    private readonly Dictionary<CraftController, float> times = new();
    private float playerInAt = -1f, fieldInAt = -1f;
    private bool reported;

    /// <summary>The results have been reported.</summary>
    public bool done => reported;
    /// <summary>Race times of the crafts that came in, in finishing order.</summary>
    public IReadOnlyList<CraftController> finishers => arrived;
    public float TimeOf(CraftController craft) => times.TryGetValue(craft, out float t) ? t : float.NaN;

    protected override void Update()
    {
        if (reported) return;
        var hud = LevelManager.Instance?.uiActions;
        var player = GameManager.Instance?.PlayerCraft;
        if (hud == null || hud.crafts.Count == 0)
        {
            if (Time.time > longestRace) Report(hud, player);
            return;
        }
        bool allIn = true, othersIn = true;
        foreach (var craft in hud.crafts)
        {
            if (craft.finished && !times.ContainsKey(craft))
            {
                times[craft] = craft.RaceTime;
                arrived.Add(craft);
            }
            if (!craft.finished)
            {
                allIn = false;
                if (craft != player) othersIn = false;
            }
        }
        float now = Time.time;
        if (player != null && player.finished && playerInAt < 0f) playerInAt = now;
        if (othersIn && fieldInAt < 0f) fieldInAt = now;
        bool over = allIn
            || (playerInAt >= 0f && now - playerInAt > graceSeconds)
            || (fieldInAt >= 0f && now - fieldInAt > graceSeconds)
            || now > longestRace;
        if (over) Report(hud, player);
    }

    private void Report(UIActions? hud, CraftController? player)
    {
        reported = true;
        var game = GameManager.Instance;
        var raceEvent = game?.GetCurrentRaceEvent;
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"Results: {raceEvent?.eventName ?? "no event"}, {SceneManager.GetActiveScene().name}, class {raceEvent?.carClass}, {raceEvent?.laps} laps");
        int place = 0;
        foreach (var craft in arrived) Row(sb, ++place, craft, player, RaceClock.Format(times[craft]));
        if (hud != null)
        {
            var rest = hud.crafts.Where(c => !times.ContainsKey(c)).OrderByDescending(c => c.distCoverd);
            foreach (var craft in rest) Row(sb, ++place, craft, player, "DNF");
        }
        sb.AppendLine();
        if (player != null && player.finished && hud != null && game != null)
            sb.Append(CultureInfo.InvariantCulture,
                $"Payout: position {player.RacePosition}, {hud._reward} cash, {hud._xp} experience; cash now {game.gameData.currency}, experience {game.gameData.expPonts}");
        else sb.Append("Payout: none, the player did not finish");
        string results = sb.ToString();
        Log.Info(results);
        ResultsOutput.Write(results);
        Application.Quit();
    }

    private static void Row(StringBuilder sb, int place, CraftController craft, CraftController? player, string time)
    {
        string name = craft == player ? (string.IsNullOrEmpty(craft.name) ? "You" : craft.name) + " *" : craft.name;
        sb.AppendLine();
        sb.Append(CultureInfo.InvariantCulture, $"{place,2}. {name,-22} {time}");
    }
}
