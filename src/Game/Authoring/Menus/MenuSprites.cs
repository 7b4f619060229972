using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>The menus' own icons, drawn in code once per run (<see cref="Shared"/>); the rest comes from the race screen's set.</summary>
public sealed class MenuSprites
{
    private static readonly Lazy<MenuSprites> shared = new(() => new MenuSprites());

    public static MenuSprites Shared => shared.Value;

    public Sprite fuel = null!, lockIcon = null!, gear = null!, person = null!, plus = null!, close = null!;
    public Sprite garage = null!, tag = null!, shield = null!, tiles = null!, ratingStar = null!, race = null!;

    private MenuSprites()
    {
        Parallel.Invoke(
            () => { fuel = MenuIcons.Fuel(); lockIcon = MenuIcons.Lock(); gear = MenuIcons.Gear(); },
            () => { person = MenuIcons.Person(); plus = MenuIcons.Plus(); close = MenuIcons.Close(); },
            () => { garage = MenuIcons.Garage(); tag = MenuIcons.Tag(); shield = MenuIcons.Shield(); },
            () => { tiles = MenuIcons.Tiles(); ratingStar = MenuIcons.RatingStar(); race = MenuIcons.Race(); });
    }
}
