namespace Hoverline.Game;

/// <summary>owned.json: labels of the catalogue crafts a new player owns.</summary>
internal static class OwnedFile
{
    public const string Name = "owned.json";

    public sealed class Owned
    {
        public List<string> ownCars = new();
    }

    public static Owned Read(ContentNode root) => new() { ownCars = root.Strings("ownCars", 0) };
}
