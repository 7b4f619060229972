using System.Text;

namespace Hoverline.Tests.Game.Core.ProgressFiles;

/// <summary>Small byte surgery on streams: build a run of record bytes, swap one run for another.</summary>
internal static class NrbfBytes
{
    /// <summary>Bytes as the format writes them: a byte as is, an int in four bytes, a string with its length first.</summary>
    public static byte[] Of(params object[] parts)
    {
        var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            foreach (object part in parts)
            {
                switch (part)
                {
                    case byte b: w.Write(b); break;
                    case int i: w.Write(i); break;
                    case string s: w.Write(s); break;
                    default: throw new ArgumentException(part.ToString());
                }
            }
        }
        return stream.ToArray();
    }

    /// <summary>Replaces every run of <paramref name="find"/>, which must occur at least once.</summary>
    public static byte[] Replace(byte[] bytes, byte[] find, byte[] with)
    {
        var result = new List<byte>(bytes.Length);
        int hits = 0;
        for (int i = 0; i < bytes.Length;)
        {
            if (bytes.AsSpan(i).StartsWith(find))
            {
                result.AddRange(with);
                i += find.Length;
                hits++;
            }
            else
            {
                result.Add(bytes[i++]);
            }
        }
        Assert.True(hits > 0, "the bytes to replace do not occur");
        return result.ToArray();
    }

    /// <summary>Replaces the one run of <paramref name="find"/>.</summary>
    public static byte[] ReplaceOnce(byte[] bytes, byte[] find, byte[] with)
    {
        int at = bytes.AsSpan().IndexOf(find);
        Assert.True(at >= 0 && bytes.AsSpan(at + 1).IndexOf(find) < 0, "the bytes to replace must occur exactly once");
        return [.. bytes.AsSpan(0, at), .. with, .. bytes.AsSpan(at + find.Length)];
    }
}
