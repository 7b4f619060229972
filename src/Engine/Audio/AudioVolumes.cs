namespace Hoverline.Engine;

/// <summary>
/// The player's master, music and effects volumes, kept in the stored preferences as whole
/// percentages (0 to 100; 100 until set) under the names below. Without open preferences (an engine
/// run without the game's start-up) the volumes are full and changes last only as long as a slider shows them.
/// </summary>
public static class AudioVolumes
{
    public const string MasterPref = "masterVolume";
    public const string MusicPref = "musicVolume";
    public const string EffectsPref = "effectsVolume";
    public const int Full = 100;

    /// <summary>The volume stored under <paramref name="pref"/>, 0..1; a value out of range counts as its nearest end.</summary>
    public static float Get(string pref) => Prefs.IsOpen ? Math.Clamp(Prefs.GetInt(pref, Full), 0, Full) / (float)Full : 1f;

    /// <summary>Stores <paramref name="volume"/> (0..1, clamped) under <paramref name="pref"/>, to the nearest percent.</summary>
    public static void Set(string pref, float volume)
    {
        if (Prefs.IsOpen) Prefs.SetInt(pref, (int)MathF.Round(Math.Clamp(float.IsNaN(volume) ? 0f : volume, 0f, 1f) * Full));
    }

    /// <summary>Gives <paramref name="mixer"/> the stored volumes.</summary>
    public static void Apply(AudioMixer mixer)
    {
        mixer.master = Get(MasterPref);
        mixer.music = Get(MusicPref);
        mixer.effects = Get(EffectsPref);
    }
}
