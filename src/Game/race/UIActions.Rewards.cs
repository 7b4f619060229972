using System.Globalization;
using Hoverline.Engine;

namespace Hoverline.Game;

public partial class UIActions
{
    /// <summary>Pays cash and experience by the player's race position and shows them on the finish panel.</summary>
    public void AddRaceReward()
    {
        if (doubRewardBtn) doubRewardBtn!.SetActive(RewardedVideoReady());
        var game = GameManager.Instance;
        var raceEvent = game?.GetCurrentRaceEvent;
        if (game == null || raceEvent == null) return;
        Log.Info(raceEvent.eventName);
        var first = raceEvent.FirstPosReward;
        if (first == null)
        {
            Log.Error($"The event \"{raceEvent.eventName}\" has no first-place reward: the race pays nothing");
            return;
        }
        int p = craft != null ? craft.RacePosition : 0;
        _reward = RacePayout.Scale(first.creditReward, p);
        _xp = RacePayout.Scale(first.xpReward, p);
        game.gameData.currency += _reward;
        game.gameData.expPonts += _xp;
        if (rewarCredit != null) rewarCredit.text = _reward.ToString(CultureInfo.InvariantCulture);
        if (rewardXp != null) rewardXp.text = _xp.ToString(CultureInfo.InvariantCulture);
        if (finishPosition != null && RacePayout.PlaceText(p) is string place) finishPosition.text = place;
        if (trophyImage != null && TrophyFor(game.assetRefs, p) is Sprite trophy)
        {
            trophyImage.sprite = trophy;
            trophyImage.color = Color.white;
        }
    }

    private static Sprite? TrophyFor(AssetReferences refs, int position) => position switch
    {
        1 => refs.goldTrophy,
        2 => refs.sliverTropy,
        3 => refs.bronzeTrophy,
        _ => null,
    };

    // without the rewarded-video service there is no video to offer
    private static bool RewardedVideoReady() => AdScript.instance != null && AdScript.instance.IsVideoAdAvailable();

    /// <summary>Asks for a rewarded video that doubles this race's cash when watched to the end.</summary>
    public void ShowDoublReward() => AdScript.instance?.ShowVideoAd("doublCoin");

    /// <summary>The video was watched: the cash is paid once more, shown doubled and saved; experience stays as it was.</summary>
    private void DoubleRewardHandOff()
    {
        var ads = AdScript.instance;
        if (ads == null || !ads.DoubleTheCoin) return;
        ads.DoubleTheCoin = false;
        if (doubRewardBtn) doubRewardBtn!.SetActive(false);
        var game = GameManager.Instance;
        if (game != null) game.gameData.currency += _reward;
        _reward *= 2;
        if (rewarCredit != null) rewarCredit.text = _reward.ToString(CultureInfo.InvariantCulture);
        game?.Save();
    }
}
