namespace Hoverline.Engine;

/// <summary>
/// Marks a UI element whose children seldom change, such as a card or a bar of buttons: the
/// renderer may draw the element with everything under it as one picture, kept while it looks the same.
/// </summary>
public sealed class CachedGroup : Behaviour
{
}
