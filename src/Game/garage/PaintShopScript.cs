using System.Collections;
using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// The paint shop, a palette panel in the garage: swatches preview a colour on the craft on the
/// stand, and the buy button gives the shown craft that colour for good.
/// </summary>
public class PaintShopScript : Behaviour
{
    public const int Price = 1000;
    private const float Step = 0.01f;

    [ThreadStatic] public static PaintShopScript? instance;

    public Garage? garage;
    public GameObject? palatPanal;
    public Image[] colorImage = [];
    public GameObject? buyButton;
    public HeadrScript? header;
    public bool colorEnabled;
    public int index;

    /// <summary>Called after a preview or a purchase, so the panel can mark the chosen swatch.</summary>
    public event Action? ColourChosen;

    private static GameManager Game => GameManager.Instance ?? throw new InvalidOperationException("the paint shop needs the game manager");

    protected override void Awake()
    {
        instance = this;
        header = FindObjectOfType<HeadrScript>();
    }

    // the palette starts closed
    protected override void Start()
    {
        foreach (var swatch in colorImage) swatch.transform.localScale = new Vector3(0f, 0f, 1f);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void OpenPalat()
    {
        if (Game.car.ownCars.Count == 0) return;
        if (!colorEnabled)
        {
            colorEnabled = true;
            palatPanal?.SetActive(true);
            StartCoroutine("ShowColors");
        }
        else
        {
            StartCoroutine("HideColors");
            colorEnabled = false;
        }
    }

    public IEnumerator ShowColors()
    {
        for (int i = 0; i < colorImage.Length; i++)
        {
            colorImage[i].GetComponent<PopAnim>()?.Enable();
            yield return new WaitForSeconds(Step);
        }
        buyButton?.SetActive(true);
    }

    public IEnumerator HideColors()
    {
        buyButton?.SetActive(false);
        for (int i = colorImage.Length - 1; i >= 0; i--)
        {
            colorImage[i].GetComponent<PopAnim>()?.Disable();
            yield return new WaitForSeconds(Step);
        }
        palatPanal?.SetActive(false);
    }

    public void PaintCar(int idx)
    {
        var paint = garage?.currentActiveCar?.GetComponent<CarpaintSetup>();
        var colours = Game.gameData.carColors;
        if (paint == null || idx < 0 || idx >= colours.Length) return;
        paint.paintColor = colours[idx];
        index = idx;
        paint.SendMessage("ApplyPaint");
        ColourChosen?.Invoke();
    }

    /// <summary>
    /// Whether palette colour idx differs from the shown craft's own colour: paying for the colour
    /// the craft already wears would change nothing. A saved colour keeps no alpha, so red, green
    /// and blue decide.
    /// </summary>
    public bool IsNew(int idx)
    {
        var game = Game;
        if (garage == null || garage.C_Car >= game.car.ownCars.Count) return false;
        Color own = game.car.ownCars[garage.C_Car].carsVisual.carColor, c = game.gameData.carColors[idx];
        return MathF.Abs(own.r - c.r) + MathF.Abs(own.g - c.g) + MathF.Abs(own.b - c.b) > 1e-3f;
    }

    public void BuyColor()
    {
        var game = Game;
        // while the stand changes crafts the shown index may not be the craft being painted
        if (garage == null || garage.isMoving || garage.C_Car >= game.car.ownCars.Count) return;
        if (game.gameData.currency < Price || !IsNew(index)) return;
        game.gameData.currency -= Price;
        game.car.ownCars[garage.C_Car].carsVisual.carColor = game.gameData.carColors[index];
        OpenPalat();
        header?.SendMessage("LoadData");
        game.Save();
        ColourChosen?.Invoke();
    }
}
