namespace Hoverline.Game;

/// <summary>
/// Start-up order of the race scene: the waypoint groups measure themselves first (default order),
/// then the race manager spawns and places the finish, then the HUD reads the player's craft.
/// </summary>
internal static class RaceOrder
{
    public const int Manager = 10;
    public const int Hud = 20;
}
