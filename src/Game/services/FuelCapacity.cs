namespace Hoverline.Game;

/// <summary>
/// The fuel capacity a video's fuel reward fills up to. It is the fuel service's authored
/// maximum; until that service exists, its authored value lives here.
/// </summary>
public static class FuelCapacity
{
    public const int maxPlayerLife = 7;
}
