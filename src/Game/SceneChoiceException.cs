namespace Hoverline.Game;

/// <summary>The scene asked for at start-up is not one the game can open that way.</summary>
public sealed class SceneChoiceException : Exception
{
    public SceneChoiceException(string message) : base(message) { }
}
