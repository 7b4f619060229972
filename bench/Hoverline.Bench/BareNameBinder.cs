/*
 * Maps types to names and back for the formatter it is attached to. On writing, BindToName picks
 * the assembly and type name that go into the stream; on reading, BindToType turns such names back
 * into types. Both rely on the same class table and on ListName, so a name written by one is
 * recognised by the other.
 */
using System.Runtime.Serialization;
using Hoverline.Game;

namespace Hoverline.Bench;

/// <summary>Makes the reference formatter name the game's classes as the progress file does, so both write the same bytes.</summary>
internal sealed class BareNameBinder : SerializationBinder
{
    private const string Library = "Hoverline.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    private static readonly Type[] classes =
    [
        typeof(SaveData), typeof(CarSave), typeof(RaceEvent), typeof(RaceReward), typeof(RaceCompleteData),
        typeof(CarClass), typeof(FinishPosition), typeof(FinishStatus),
    ];

    public override void BindToName(Type type, out string? assemblyName, out string? typeName)
    {
        // Names left null make the formatter fall back to its own naming for the type.
        assemblyName = null;
        typeName = null;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            typeName = ListName(type.GetGenericArguments()[0]);
        }
        else if (classes.Contains(type))
        {
            assemblyName = Library;
            typeName = type.Name;
        }
    }

    public override Type? BindToType(string assemblyName, string typeName)
    {
        foreach (Type c in classes)
        {
            if (assemblyName == Library && typeName == c.Name) return c;
            // A list is matched by its type name alone, since BindToName gives lists no assembly
            // name.
            if (typeName == ListName(c)) return typeof(List<>).MakeGenericType(c);
        }
        return null;
    }

    /// <summary>
    /// For CarSave this gives "System.Collections.Generic.List`1[[CarSave, " followed by the
    /// library string and "]]": the item's name carries no namespace.
    /// </summary>
    private static string ListName(Type item) => $"System.Collections.Generic.List`1[[{item.Name}, {Library}]]";
}
