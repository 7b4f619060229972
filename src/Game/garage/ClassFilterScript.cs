using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>A class filter button of the dealer: pressing it shows that class only.</summary>
public class ClassFilterScript : Behaviour
{
    public CarClass carClass;
    public CarsDelarScript? carsDelarScript;

    protected override void Start()
    {
        carsDelarScript = FindObjectOfType<CarsDelarScript>();
        var button = GetComponent<Button>();
        button?.onPointerDown.AddListener(Press);
    }

    private void Press()
    {
        if (carsDelarScript != null && !carsDelarScript.isMoving) carsDelarScript.FilterCarsClass(carClass);
    }
}
