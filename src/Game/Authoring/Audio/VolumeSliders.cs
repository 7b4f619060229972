using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>The master, music and effects volume sliders as labelled rows, for the pause panel and the settings.</summary>
public static class VolumeSliders
{
    public const float RowHeight = 80f;
    private static readonly (string label, string pref)[] Rows =
        [("Master", AudioVolumes.MasterPref), ("Music", AudioVolumes.MusicPref), ("Effects", AudioVolumes.EffectsPref)];

    /// <summary>Three rows at <paramref name="spot"/> (give it 3 × <see cref="RowHeight"/> of height); returns the sliders in row order.</summary>
    public static Slider[] Build(GameObject parent, Spot spot)
    {
        var box = spot.Create(parent, "Volumes");
        var sliders = new Slider[Rows.Length];
        for (int i = 0; i < Rows.Length; i++)
        {
            var (label, pref) = Rows[i];
            var row = Spot.At(0.5f, 1f, 0f, -i * RowHeight, spot.size.X, RowHeight).Create(box, label + " Volume");
            HudStyle.Label(row, "Label", label, 36, Spot.At(0f, 0.5f, 0f, 0f, spot.size.X * 0.35f, RowHeight), TextAnchor.MiddleLeft, HudStyle.Dim);
            sliders[i] = Slider(row, Spot.At(1f, 0.5f, -30f, 0f, spot.size.X * 0.55f, 28f));
            var binding = row.AddComponent<VolumeSlider>();
            binding.slider = sliders[i];
            binding.pref = pref;
        }
        return sliders;
    }

    /// <summary>A track the pointer presses, an accent fill up to the value and a round handle on it.</summary>
    private static Slider Slider(GameObject parent, Spot spot)
    {
        var track = HudStyle.Panel(parent, "Slider", spot, 14, HudStyle.ButtonFill, HudStyle.PanelBorder);
        var slider = track.gameObject.AddComponent<Slider>();
        var fill = Spot.At(0f, 0.5f, 0f, 0f, 0f, 0f).Create(track.gameObject, "Fill");
        var fillImage = fill.AddComponent<Image>();
        fillImage.color = HudStyle.Accent;
        fillImage.raycastTarget = false;
        slider.fillRect = fill.GetComponent<RectTransform>();
        var handle = HudStyle.Panel(track.gameObject, "Handle", Spot.Centre(0f, 0f, 44f, 44f), 22, HudStyle.Bright, HudStyle.Outline);
        handle.raycastTarget = false;
        slider.handleRect = handle.GetComponent<RectTransform>();
        return slider;
    }
}
