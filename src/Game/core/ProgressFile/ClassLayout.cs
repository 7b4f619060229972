using System.Formats.Nrbf;
using System.Text;

namespace Hoverline.Game;

/// <summary>One member as a class record describes it.</summary>
internal readonly record struct MemberLayout(string Name, BinaryType Type, PrimitiveType Primitive = default, string? ClassName = null);

/// <summary>
/// A class of the progress file: its name and members, and the bytes of its first record
/// after the object id, built once so the writer only copies them.
/// </summary>
internal sealed class ClassLayout
{
    private static int count;

    /// <summary>A class of the game's library.</summary>
    public ClassLayout(string name, params MemberLayout[] members) : this(name, null, members) { }

    private ClassLayout(string name, ClassLayout? element, MemberLayout[] members)
    {
        Index = count++;
        Name = name;
        Element = element;
        MemberNames = new string[members.Length];
        for (int i = 0; i < members.Length; i++) MemberNames[i] = members[i].Name;
        Metadata = Build(w => WriteMetadata(w, name, element != null, members));
        if (element != null)
        {
            ItemsName = element.Name + "[]";
            ItemsTypeInfo = Build(w => WriteClassTypeInfo(w, element.Name));
        }
    }

    /// <summary>The generic list of <paramref name="element"/>, a class of the core library.</summary>
    public static ClassLayout ListOf(ClassLayout element) => new(
        $"System.Collections.Generic.List`1[[{element.Name}, {SaveSchema.Library}]]",
        element,
        [
            // the reference formatter names item arrays by their full CLR name: its name
            // binder, which gives the bare class names, is never asked about arrays
            new("_items", BinaryType.Class, ClassName: $"{SaveSchema.Namespace}.{element.Name}[]"),
            new("_size", BinaryType.Primitive, PrimitiveType.Int32),
            new("_version", BinaryType.Primitive, PrimitiveType.Int32),
        ]);

    /// <summary>How many layouts exist so far; <see cref="Index"/> runs below it.</summary>
    public static int Count => count;

    public int Index { get; }
    public string Name { get; }

    /// <summary>The item class of a list; null for the game's own classes.</summary>
    public ClassLayout? Element { get; }

    /// <summary>Lists belong to the core library: system records without a library id.</summary>
    public bool IsSystem => Element != null;

    public string[] MemberNames { get; }

    /// <summary>Class info and member type info of a full class record, without the record type and id.</summary>
    public byte[] Metadata { get; }

    /// <summary>Of a list: the name of its item array record.</summary>
    public string? ItemsName { get; }

    /// <summary>Of a list: the item type info of its item array record.</summary>
    public byte[]? ItemsTypeInfo { get; }

    private static byte[] Build(Action<BinaryWriter> write)
    {
        using var bytes = new MemoryStream();
        using (var w = new BinaryWriter(bytes, Encoding.UTF8, leaveOpen: true)) write(w);
        return bytes.ToArray();
    }

    private static void WriteMetadata(BinaryWriter w, string name, bool isSystem, MemberLayout[] members)
    {
        w.Write(name);
        w.Write(members.Length);
        foreach (var m in members) w.Write(m.Name);
        foreach (var m in members) w.Write((byte)m.Type);
        foreach (var m in members)
        {
            switch (m.Type)
            {
                case BinaryType.Primitive:
                case BinaryType.PrimitiveArray:
                    w.Write((byte)m.Primitive);
                    break;
                case BinaryType.SystemClass:
                    w.Write(m.ClassName!);
                    break;
                case BinaryType.Class:
                    w.Write(m.ClassName!);
                    w.Write(SaveSchema.LibraryId);
                    break;
            }
        }
        if (!isSystem) w.Write(SaveSchema.LibraryId);
    }

    private static void WriteClassTypeInfo(BinaryWriter w, string className)
    {
        w.Write((byte)BinaryType.Class);
        w.Write(className);
        w.Write(SaveSchema.LibraryId);
    }
}
