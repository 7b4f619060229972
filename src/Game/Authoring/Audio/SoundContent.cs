using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>Puts the synthesised sounds where an editor would have: on the catalogue, the templates, the UI and the scenes.</summary>
public static class SoundContent
{
    /// <summary>Placed sounds are heard at full volume within this distance; the chase camera rides about 9 behind its craft, so the player's own engine stays the loudest.</summary>
    public const float CraftHearing = 6f;
    public const float MenuMusicVolume = 0.5f;
    public const string MenuMusicName = "Menu Music";
    /// <summary>Eight crafts idle side by side on the grid: each engine is kept well under the music.</summary>
    public const float EngineVolume = 0.5f;

    /// <summary>Builds every clip and hands them out; runs at boot after the craft templates exist.</summary>
    public static SoundBank Author(GameContent content, GameEngine engine)
    {
        bool fresh = !SoundBuilder.IsBuilt;
        var bank = SoundBuilder.Shared;
        if (fresh) Log.Info($"Sounds built in {bank.buildMilliseconds:0} ms.");
        content.sounds = bank;
        content.assetRefs.bgm = bank.raceMusic;
        var audio = AudioWorld.Of(engine);
        (audio.uiHover, audio.uiClick) = (bank.uiHover, bank.uiClick);
        foreach (var car in content.cars.car) AssignEngine(car, content, bank);
        foreach (var car in content.cars.ownCars) AssignEngine(car, content, bank);
        var blast = content.cars.playerCraftTemplate?.GetComponent<CraftController>()?.blast;
        if (blast) AddExplosion(blast!, bank);
        foreach (var template in new[] { content.cars.playerCraftTemplate, content.cars.aiCraftTemplate })
            if (template) AddToCraft(template!, bank);
        return bank;
    }

    private static void AssignEngine(Car car, GameContent content, SoundBank bank) =>
        car.carsVisual.engineSound = bank.engines[CraftModels.StyleOf(car, content.carModelStyles)];

    private static void AddToCraft(GameObject craft, SoundBank bank)
    {
        var engine = craft.GetComponent<AudioSource>();
        if (engine)
        {
            engine!.minDistance = CraftHearing;
            engine.volume = EngineVolume;
        }
        craft.AddComponent<CraftAudioControl>().idleClip = bank.idle;
        var sounds = craft.AddComponent<CraftSounds>();
        sounds.source = craft.AddComponent<AudioSource>();
        sounds.source.spatialBlend = 1f;
        sounds.source.minDistance = CraftHearing;
        sounds.gearShift = bank.gearShift;
        sounds.barrierHit = bank.barrierHit;
        sounds.turboBurst = bank.turboBurst;
        sounds.turboPickup = bank.turboPickup;
    }

    private static void AddExplosion(GameObject blast, SoundBank bank)
    {
        var boom = blast.AddComponent<AudioSource>();
        boom.clip = bank.crashExplosion;
        boom.playOnAwake = true;
        boom.spatialBlend = 1f;
        boom.minDistance = CraftHearing * 2f;
    }

    /// <summary>The menus' calm loop: one source kept across the menu scenes, so moving between them does not restart it.</summary>
    public static void AddMenuMusic(GameContent content)
    {
        if (content.sounds == null || GameObject.Find(MenuMusicName) != null) return;
        var go = new GameObject(MenuMusicName);
        Component.DontDestroyOnLoad(go);
        var music = go.AddComponent<AudioSource>();
        music.clip = content.sounds.menuMusic;
        music.loop = true;
        music.channel = AudioChannel.Music;
        music.volume = MenuMusicVolume;
        music.Play();
    }

    /// <summary>The race screen's beeps, horn and alert; the menus' music ends here.</summary>
    public static void AddRaceSounds(GameContent content)
    {
        if (GameObject.Find(MenuMusicName) is { } menuMusic) Component.Destroy(menuMusic);
        if (content.sounds == null) return;
        var go = new GameObject("Race Sounds");
        var sounds = go.AddComponent<RaceSounds>();
        sounds.source = go.AddComponent<AudioSource>();
        sounds.countdownBeep = content.sounds.countdownBeep;
        sounds.startTone = content.sounds.startTone;
        sounds.finishHorn = content.sounds.finishHorn;
        sounds.wrongWay = content.sounds.wrongWay;
    }
}
