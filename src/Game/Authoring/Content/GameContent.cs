namespace Hoverline.Game;

/// <summary>Everything the content files author, as the game's own records.</summary>
public sealed class GameContent
{
    public GameData gameData = new();
    /// <summary>The catalogue <c>car</c> and the new player's <c>ownCars</c>; templates are set by the scene builders.</summary>
    public Cars cars = new();
    public RaceEventData raceEventData = new();
    public LevelsName levelsName = new();
    /// <summary>Scene names by build index; race scenes start at <see cref="ContentLoader.FirstRaceScene"/>.</summary>
    public List<string> buildScenes = new();
    /// <summary>Entry L is the experience needed to go from level L to L + 1.</summary>
    public List<int> levelUpCondation = new();
    /// <summary>Model style (one of <see cref="CraftModelStyles.All"/>) per catalogue label.</summary>
    public Dictionary<string, string> carModelStyles = new();
    /// <summary>The shared sprites and music the game manager hands out; drawn or made at boot.</summary>
    public AssetReferences assetRefs = new();
    /// <summary>The laid-out tracks by race scene name.</summary>
    public Dictionary<string, TrackLayout> tracks = new();
    public ServicesSettings services = new();
    public OutsideLinks links = new();
    /// <summary>The synthesised sounds, made at boot.</summary>
    public SoundBank? sounds;
}
