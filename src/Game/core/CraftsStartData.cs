using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>One row of a start-grid list; the race does not fill it.</summary>
public class CraftsStartData
{
    public Text? POS;
    public Text? drivesNames;
    public Text? carClass;
    public Text? carName;
}
