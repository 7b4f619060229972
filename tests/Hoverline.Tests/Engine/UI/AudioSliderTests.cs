/*
 * Drives sliders and buttons with simulated pointer and key input and checks the values, the
 * events and the sounds that result. Pointer gives the button state and a position, so a press, a
 * drag and a release are successive calls. On the test track a position maps to (x - 100) / 400 of
 * the slider's range.
 */
using Hoverline.Engine;
using Hoverline.Tests.Engine.Platform;

namespace Hoverline.Tests.Engine.UI;

/// <summary>The slider of the volume settings, and the toolkit's hover and click sounds.</summary>
public class AudioSliderTests : UiRig
{
    // a 400-pixel track from x 100 to 500
    private Slider NewSlider(float min = 0f, float max = 1f)
    {
        var s = Element(canvas.gameObject, "Slider", 100, 500, 400, 40).AddComponent<Slider>();
        s.minValue = min;
        s.maxValue = max;
        s.fillRect = Element(s.gameObject, "Fill", 100, 500, 0, 40).GetComponent<RectTransform>();
        return s;
    }

    [Fact]
    public void APressSetsTheValueWhereItIsAndADragFollowsUntilRelease()
    {
        var slider = NewSlider(0f, 100f);
        var heard = new List<float>();
        slider.onValueChanged.AddListener(heard.Add);
        // (200 - 100) / 400 = 0.25, which is 25 in a range of 0 to 100.
        Pointer(true, 200, 520);
        Assert.Equal(25f, slider.value, 3);
        Pointer(true, 400, 520);
        Assert.Equal(75f, slider.value, 3);
        // dragged past the end it stops at the end
        Pointer(true, 900, 520);
        Assert.Equal(100f, slider.value, 3);
        Assert.Equal(1f, slider.fillRect!.anchorMax.X, 3);
        Pointer(false, 900, 520);
        // The button is up by now, so moving back to the start of the track must not change the
        // value.
        Pointer(false, 100, 520);
        Assert.Equal(100f, slider.value, 3);
        // One notification per change, with the clamped 100 rather than the 200 that x 900 would
        // give.
        Assert.Equal([25f, 75f, 100f], heard.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void AFocusedSliderIsNudgedByLeftAndRightAndLeftByDown()
    {
        var slider = NewSlider();
        slider.value = 0.5f;
        var below = NewButton("Below", 100, 700);
        // With nothing focused, the first arrow only focuses the slider and does not nudge it.
        Press(Key.Right);
        Assert.Same(slider.gameObject, events.currentSelectedGameObject);
        Press(Key.Right);
        Press(Key.Right);
        Press(Key.Left);
        // Two steps right and one left leave one step of 0.1 above 0.5.
        Assert.Equal(0.6f, slider.value, 4);
        Press(Key.Down);
        Assert.Same(below.gameObject, events.currentSelectedGameObject);
    }

    [Theory]
    // range, value set, value kept
    [InlineData(0f, 1f, 0.4f, 0.4f)]
    [InlineData(0f, 1f, -3f, 0f)]
    [InlineData(0f, 1f, float.NaN, 0f)]
    [InlineData(10f, 20f, 25f, 20f)]
    [InlineData(5f, 5f, 9f, 5f)]
    public void TheValueStaysInItsRange(float min, float max, float set, float kept)
    {
        var slider = NewSlider(min, max);
        slider.value = set;
        Assert.Equal(kept, slider.value, 4);
        // For the empty range 5 to 5 this catches a division by zero: NaN would fall outside the
        // bounds too.
        Assert.InRange(slider.normalizedValue, 0f, 1f);
    }

    [Fact]
    public void AVolumeSliderShowsTheStoredVolumeAndStoresItsChangesButNotTheOnesItShows()
    {
        using var dir = new TempDir();
        var store = PrefsStore.InDirectory(dir.Path);
        // Disposal runs in reverse order, so the use of this store ends before its directory is
        // disposed.
        using var _ = Prefs.Use(store);
        store.SetInt(AudioVolumes.MusicPref, 30);
        var slider = NewSlider();
        var binding = slider.gameObject.AddComponent<VolumeSlider>();
        binding.slider = slider;
        binding.pref = AudioVolumes.MusicPref;
        Tick();
        // Preferences hold whole percents, the slider a fraction: 30 shows as 0.3, and 0.75 is
        // stored as 75.
        Assert.Equal(0.3f, slider.value, 3);
        Assert.False(store.HasKey(AudioVolumes.MasterPref));
        Pointer(true, 400, 520);
        Pointer(false, 400, 520);
        Assert.Equal(75, store.GetInt(AudioVolumes.MusicPref));
    }

    [Fact]
    public void HoveringAndClickingAnInteractableButtonPlayTheUiSoundsThroughAPause()
    {
        var audio = AudioWorld.Of(engine);
        (audio.uiHover, audio.uiClick) = (Constant(0.1f), Constant(0.2f));
        var mixer = new AudioMixer(audio, 1000);
        NewButton("Play", 100, 100);
        NewButton("Off", 300, 100).interactable = false;
        // Paused before any pointer event, so both sounds have to start and play during the pause.
        AudioListener.pause = true;
        Pointer(false, 320, 120);
        Pointer(false, 120, 120);
        Pointer(true, 120, 120);
        Pointer(false, 120, 120);
        var heard = new float[200];
        mixer.Render(heard);
        // the hover and the click together, at the UI's volume: the disabled button's hover is not among them
        Assert.Equal((0.1f + 0.2f) * UiSounds.Volume, heard[^2], 3);
    }

    /// <summary>
    /// A flat clip makes the mix a plain sum that tells which clips play: a second hover would add
    /// another 0.1. Its 1000 samples outlast the 200 rendered.
    /// </summary>
    private static AudioClip Constant(float value) => new("ui", Enumerable.Repeat(value, 1000).ToArray(), 1000);
}
