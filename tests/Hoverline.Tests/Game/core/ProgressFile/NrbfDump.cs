/*
 * Turns a stream into text lines by walking it once from front to back. Of calls Record until the
 * end record; Record hands class values to Members and array slots to Item, and both call Record
 * again for nested records, one level deeper. The shared reader position drives it all, so each
 * branch must consume exactly the bytes of its record. Class layouts are remembered by id, because
 * later objects of a class are stored without one.
 */
using System.Globalization;
using System.Text;

namespace Hoverline.Tests.Game.Core.ProgressFiles;

/// <summary>
/// A plain reading of an NRBF stream, independent of the game's code and of the decoder library:
/// one line per record, nested records indented under their owner, inline values by member name.
/// Knows the record kinds a progress file uses and nothing more.
/// </summary>
internal sealed class NrbfDump
{
    private readonly BinaryReader r;
    /// <summary>
    /// Keyed by the id of the object whose record carried the layout; ClassWithId records name that
    /// id.
    /// </summary>
    private readonly Dictionary<int, ClassInfo> classes = new();
    private readonly List<string> lines = new();

    /// <summary>
    /// The arrays run in parallel, one entry per member. Primitives holds 0 where the member is not
    /// a primitive.
    /// </summary>
    private sealed record ClassInfo(string Name, string[] Members, byte[] Types, byte[] Primitives);

    private NrbfDump(byte[] bytes) => r = new BinaryReader(new MemoryStream(bytes), Encoding.UTF8);

    public static string[] Of(byte[] bytes)
    {
        var d = new NrbfDump(bytes);
        while (d.Record(0, null)) { }
        // Bytes after the end record are reported as a line, so a dump can't hide them.
        if (d.r.BaseStream.Position != bytes.Length) d.lines.Add($"{bytes.Length - d.r.BaseStream.Position} bytes after the end");
        return d.lines.ToArray();
    }

    /// <summary>Reads one record; false after the message end.</summary>
    private bool Record(int depth, string? member)
    {
        string pad = new(' ', depth * 2);
        string at = member is null ? "" : member + ": ";
        byte type = r.ReadByte();
        switch (type)
        {
            case 0:
                // Interpolated values are evaluated from left to right, so the reads follow the
                // order in the stream.
                lines.Add($"{pad}Header root={r.ReadInt32()} header={r.ReadInt32()} version={r.ReadInt32()}.{r.ReadInt32()}");
                return true;
            case 1:
            {
                int id = r.ReadInt32();
                int metadata = r.ReadInt32();
                // The layout must have come earlier in the stream; an unknown id throws.
                var c = classes[metadata];
                lines.Add($"{pad}{at}ClassWithId {id} of {metadata} ({c.Name})");
                Members(c, depth + 1);
                return true;
            }
            case 4:
            case 5:
            {
                int id = r.ReadInt32();
                string name = r.ReadString();
                var members = new string[r.ReadInt32()];
                // Names come first, then one type byte for each member, then the extra details in
                // a second pass. Reading these interleaved would lose the position.
                for (int i = 0; i < members.Length; i++) members[i] = r.ReadString();
                byte[] types = r.ReadBytes(members.Length);
                var primitives = new byte[members.Length];
                var typeNames = new List<string>();
                for (int i = 0; i < members.Length; i++)
                {
                    // The type byte decides what follows: a primitive code for 0, nothing for a
                    // string, a class name for 3, a class name and library id for 4, an item code
                    // for 7.
                    switch (types[i])
                    {
                        case 0: primitives[i] = r.ReadByte(); typeNames.Add("p" + primitives[i]); break;
                        case 1: typeNames.Add("string"); break;
                        case 3: typeNames.Add(r.ReadString()); break;
                        case 4: typeNames.Add($"{r.ReadString()}@{r.ReadInt32()}"); break;
                        case 7: typeNames.Add($"p{r.ReadByte()}[]"); break;
                        default: throw new InvalidDataException($"member type {types[i]}");
                    }
                }
                // Only type 5 carries a library id, and it comes after the member details.
                string library = type == 5 ? $" lib={r.ReadInt32()}" : "";
                var c = new ClassInfo(name, members, types, primitives);
                // Stored before the values are read, since a nested object may already refer to
                // this layout.
                classes[id] = c;
                lines.Add($"{pad}{at}{(type == 5 ? "Class" : "SystemClass")} {id} {name}{library} ({string.Join(", ", members.Select((m, i) => m + ":" + typeNames[i]))})");
                Members(c, depth + 1);
                return true;
            }
            case 6:
                lines.Add($"{pad}{at}String {r.ReadInt32()} \"{r.ReadString()}\"");
                return true;
            case 7:
            {
                int id = r.ReadInt32();
                byte arrayType = r.ReadByte();
                int rank = r.ReadInt32();
                int length = r.ReadInt32();
                byte itemType = r.ReadByte();
                // Handles arrays of library classes and throws on other item types.
                string item = itemType == 4 ? $"{r.ReadString()}@{r.ReadInt32()}" : throw new InvalidDataException($"item type {itemType}");
                lines.Add($"{pad}{at}Array {id} kind={arrayType} rank={rank} length={length} of {item}");
                // Advances by slots, not by records: length 4 holding one reference and a null run
                // of 3 takes two calls.
                for (int filled = 0; filled < length;) filled += Item(depth + 1);
                return true;
            }
            case 9:
                // Prints the id without following it, so objects that refer to each other can't
                // cause endless recursion.
                lines.Add($"{pad}{at}Ref {r.ReadInt32()}");
                return true;
            case 10:
                lines.Add($"{pad}{at}Null");
                return true;
            case 11:
                lines.Add($"{pad}End");
                return false;
            case 12:
                lines.Add($"{pad}Library {r.ReadInt32()} \"{r.ReadString()}\"");
                return true;
            case 15:
            {
                int id = r.ReadInt32();
                int length = r.ReadInt32();
                byte primitive = r.ReadByte();
                if (primitive != 11) throw new InvalidDataException($"primitive {primitive}");
                var values = new string[length];
                // The invariant culture keeps the decimal point the same on every machine.
                for (int i = 0; i < length; i++) values[i] = r.ReadSingle().ToString(CultureInfo.InvariantCulture);
                lines.Add($"{pad}{at}Singles {id} [{string.Join(", ", values)}]");
                return true;
            }
            default:
                // The type byte has been consumed, so its own offset is one back.
                throw new InvalidDataException($"record type {type} at {r.BaseStream.Position - 1}");
        }
    }

    /// <summary>One array item; null runs count for as many slots as they stand for.</summary>
    private int Item(int depth)
    {
        string pad = new(' ', depth * 2);
        // Peeks because the type byte must stay in place for Record in the default case. The null
        // runs are handled here because they fill several slots.
        switch (r.PeekChar())
        {
            case 13:
            {
                r.ReadByte();
                int n = r.ReadByte();
                lines.Add($"{pad}Nulls {n}");
                return n;
            }
            case 14:
            {
                r.ReadByte();
                // The long run stores its count in four bytes, the short one in a single byte.
                int n = r.ReadInt32();
                lines.Add($"{pad}Nulls {n} (long run)");
                return n;
            }
            default:
                // A single null record also lands here and fills one slot.
                Record(depth, null);
                return 1;
        }
    }

    private void Members(ClassInfo c, int depth)
    {
        string pad = new(' ', depth * 2);
        // Values follow in the order of the layout. Primitives stand inline with no type byte of
        // their own, while other members are full records.
        for (int i = 0; i < c.Members.Length; i++)
        {
            if (c.Types[i] != 0)
            {
                Record(depth, c.Members[i]);
                continue;
            }
            string value = c.Primitives[i] switch
            {
                1 => r.ReadBoolean().ToString(),
                8 => r.ReadInt32().ToString(CultureInfo.InvariantCulture),
                11 => r.ReadSingle().ToString(CultureInfo.InvariantCulture),
                _ => throw new InvalidDataException($"primitive {c.Primitives[i]}"),
            };
            lines.Add($"{pad}{c.Members[i]}={value}");
        }
    }
}
