namespace Hoverline.Engine;

/// <summary>
/// Ties a <see cref="Slider"/> (0..1) to one of the stored volumes (<see cref="AudioVolumes.MasterPref"/>,
/// <see cref="AudioVolumes.MusicPref"/>, <see cref="AudioVolumes.EffectsPref"/>): it shows the stored
/// value whenever it is shown and stores every change, which the mixer hears at once.
/// </summary>
public sealed class VolumeSlider : Behaviour
{
    public Slider? slider;
    public string pref = AudioVolumes.MasterPref;

    // at start: a builder sets the fields after adding the component
    protected override void Start()
    {
        Show();
        slider?.onValueChanged.AddListener(v => AudioVolumes.Set(pref, v));
    }

    protected override void OnEnable() => Show();

    private void Show()
    {
        if (slider == null) return;
        slider.minValue = 0f;
        slider.maxValue = 1f;
        slider.SetValueWithoutNotify(AudioVolumes.Get(pref));
    }
}
