using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using Hoverline.Game;

namespace Hoverline.Tests.Game.Core.ProgressFiles;

/// <summary>
/// The reference binary formatter, made to name the game's classes as the progress file does:
/// bare class names in the game's library, lists named by their bare item class.
/// </summary>
internal static class ReferenceFormatter
{
    private static readonly BinaryFormatter formatter = new() { Binder = new BareNames([]) };

    public static byte[] Serialize(SaveData data)
    {
        var stream = new MemoryStream();
        lock (formatter) formatter.Serialize(stream, data);
        return stream.ToArray();
    }

    /// <summary>Writes any graph; each alias gives a class of the test the library and name it poses under.</summary>
    public static byte[] Serialize(object graph, params (Type Type, string Library, string Name)[] aliases)
    {
        var stream = new MemoryStream();
        new BinaryFormatter { Binder = new BareNames(aliases) }.Serialize(stream, graph);
        return stream.ToArray();
    }

    public static SaveData Deserialize(byte[] bytes)
    {
        lock (formatter) return (SaveData)formatter.Deserialize(new MemoryStream(bytes));
    }

    private sealed class BareNames((Type Type, string Library, string Name)[] aliases) : SerializationBinder
    {
        private static readonly Type[] classes =
        [
            typeof(SaveData), typeof(CarSave), typeof(RaceEvent), typeof(RaceReward), typeof(RaceCompleteData),
            typeof(CarClass), typeof(FinishPosition), typeof(FinishStatus),
        ];

        public override void BindToName(Type type, out string? assemblyName, out string? typeName)
        {
            assemblyName = null;
            typeName = null;
            foreach (var alias in aliases)
            {
                if (alias.Type != type) continue;
                assemblyName = alias.Library;
                typeName = alias.Name;
                return;
            }
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            {
                // a core-library class: the formatter keeps its library, only the name changes
                typeName = ListName(type.GetGenericArguments()[0]);
            }
            else if (classes.Contains(type))
            {
                assemblyName = SaveSchema.Library;
                typeName = type.Name;
            }
        }

        public override Type? BindToType(string assemblyName, string typeName)
        {
            foreach (Type c in classes)
            {
                if (assemblyName == SaveSchema.Library && typeName == c.Name) return c;
                if (typeName == ListName(c)) return typeof(List<>).MakeGenericType(c);
            }
            return null; // the item arrays keep their full names and resolve as they are
        }

        private static string ListName(Type item) => $"System.Collections.Generic.List`1[[{item.Name}, {SaveSchema.Library}]]";
    }
}
