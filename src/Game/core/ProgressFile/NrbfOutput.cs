using System.Buffers;
using System.Buffers.Binary;
using System.Formats.Nrbf;
using System.Text;

namespace Hoverline.Game;

/// <summary>Little-endian record bytes gathered in one reused buffer and handed to the stream in large blocks.</summary>
internal sealed class NrbfOutput
{
    private readonly byte[] buffer = new byte[16 * 1024];
    private int used;
    private Stream? stream;

    public void Start(Stream target)
    {
        stream = target;
        used = 0;
    }

    /// <summary>Writes what is left and lets go of the stream.</summary>
    public void Finish()
    {
        Flush();
        stream = null;
    }

    /// <summary>Lets go of the stream after a failure; the buffered bytes are dropped.</summary>
    public void Abandon()
    {
        stream = null;
        used = 0;
    }

    public void Byte(byte value)
    {
        Reserve(1);
        buffer[used++] = value;
    }

    public void Record(SerializationRecordType type) => Byte((byte)type);

    /// <summary>A record type followed by an object id, the start of most records.</summary>
    public void Record(SerializationRecordType type, int id)
    {
        Reserve(5);
        buffer[used] = (byte)type;
        BinaryPrimitives.WriteInt32LittleEndian(buffer.AsSpan(used + 1), id);
        used += 5;
    }

    public void Int32(int value)
    {
        Reserve(4);
        BinaryPrimitives.WriteInt32LittleEndian(buffer.AsSpan(used), value);
        used += 4;
    }

    public void Single(float value)
    {
        Reserve(4);
        BinaryPrimitives.WriteSingleLittleEndian(buffer.AsSpan(used), value);
        used += 4;
    }

    public void Boolean(bool value) => Byte(value ? (byte)1 : (byte)0);

    public void Bytes(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > buffer.Length - used)
        {
            Flush();
            if (bytes.Length > buffer.Length)
            {
                stream!.Write(bytes);
                return;
            }
        }
        bytes.CopyTo(buffer.AsSpan(used));
        used += bytes.Length;
    }

    public void Singles(float[] values)
    {
        foreach (float v in values) Single(v);
    }

    /// <summary>A length-prefixed UTF-8 string, the same bytes as <see cref="BinaryWriter.Write(string)"/>.</summary>
    public void String(string value)
    {
        int length = Encoding.UTF8.GetByteCount(value);
        Reserve(5);
        for (uint rest = (uint)length; ; rest >>= 7)
        {
            if (rest < 0x80)
            {
                buffer[used++] = (byte)rest;
                break;
            }
            buffer[used++] = (byte)(rest | 0x80);
        }
        if (length <= buffer.Length)
        {
            Reserve(length);
            used += Encoding.UTF8.GetBytes(value, buffer.AsSpan(used));
            return;
        }
        byte[] large = ArrayPool<byte>.Shared.Rent(length);
        try
        {
            int n = Encoding.UTF8.GetBytes(value, large);
            Bytes(large.AsSpan(0, n));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(large);
        }
    }

    private void Reserve(int bytes)
    {
        if (buffer.Length - used < bytes) Flush();
    }

    private void Flush()
    {
        stream!.Write(buffer, 0, used);
        used = 0;
    }
}
