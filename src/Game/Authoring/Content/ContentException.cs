namespace Hoverline.Game;

/// <summary>The authored content is damaged; the game must not start on part of it.</summary>
public sealed class ContentException : Exception
{
    /// <summary>One line per problem, each naming the file and the field.</summary>
    public IReadOnlyList<string> Errors { get; }

    public ContentException(string contentDirectory, IReadOnlyList<string> errors)
        : base($"The game content in \"{contentDirectory}\" is invalid:{Environment.NewLine}  "
               + string.Join(Environment.NewLine + "  ", errors))
    {
        Errors = errors;
    }
}
