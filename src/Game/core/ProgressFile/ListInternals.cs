using System.Runtime.CompilerServices;

namespace Hoverline.Game;

/// <summary>
/// The list fields the progress file stores as they are: the item array (its length is the
/// capacity, and empty lists share one array) and the modification counter.
/// </summary>
internal static class ListInternals<T>
{
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_items")]
    public static extern ref T[] Items(List<T> list);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
    public static extern ref int Version(List<T> list);
}
