using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>The fuel screen: a rewarded video for one unit of fuel, and a way to close it.</summary>
public class FuleBuyScript : Behaviour
{
    /// <summary>The video button is offered up to this many units, whatever the capacity.</summary>
    public const int VideoLimit = 9;

    public Button? fuleBtn;
    public Button? closeBtn;
    public Text? fuleText;
    /// <summary>What had the focus before the screen opened, to give it back.</summary>
    private GameObject? before;

    protected override void Awake()
    {
        // wired here rather than by the builder, so every copy of the template calls its own screen
        fuleBtn?.onClick.AddListener(GetFuleWithAd);
        closeBtn?.onClick.AddListener(CloseBtn);
    }

    protected override void OnEnable()
    {
        var data = GameManager.Instance?.gameData;
        var ads = AdScript.instance;
        if (fuleBtn != null) fuleBtn.interactable = ads != null && ads.IsVideoAdAvailable() && data != null && data.fule <= VideoLimit;
        if (fuleText != null && data != null) fuleText.text = $"{data.fule} / {LifeManager.Capacity}";
        MenuBack.Listen(this, CloseBtn);
        before = EventSystem.current.currentSelectedGameObject;
        var first = fuleBtn != null && fuleBtn.interactable ? fuleBtn : closeBtn;
        if (first != null) EventSystem.current.SetSelectedGameObject(first.gameObject);
    }

    protected override void OnDisable()
    {
        MenuBack.Stop(this);
        if (before && before!.activeInHierarchy) EventSystem.current.SetSelectedGameObject(before);
    }

    public void GetFuleWithAd()
    {
        // closed first: the focus it gives back is the one the video gives back when it ends
        CloseBtn();
        AdScript.instance?.ShowVideoAd("fule");
    }

    public void CloseBtn() => gameObject.SetActive(false);
}
