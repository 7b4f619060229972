using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>One row of the finish list: who arrived and in what race time.</summary>
public class FinishBar : Behaviour
{
    public Text? driverName;
    public Text? time;
}
