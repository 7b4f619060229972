namespace Hoverline.Game;

/// <summary>A progress file that is damaged or holds something other than a saved game.</summary>
public sealed class ProgressFileException : Exception
{
    public ProgressFileException(string message) : base(message) { }

    public ProgressFileException(string message, Exception inner) : base(message, inner) { }
}
