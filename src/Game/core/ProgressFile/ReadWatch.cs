namespace Hoverline.Game;

/// <summary>
/// Passes reads through and remembers whether the stream itself failed: the decoder reports
/// some bad bytes as I/O errors too, and only a failing stream is not the file's fault.
/// </summary>
internal sealed class ReadWatch(Stream inner) : Stream
{
    public bool Failed { get; private set; }

    public override bool CanRead => inner.CanRead;
    public override bool CanSeek => inner.CanSeek;
    public override bool CanWrite => false;
    public override long Length => inner.Length;

    public override long Position
    {
        get => inner.Position;
        set => inner.Position = value;
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        try
        {
            return inner.Read(buffer);
        }
        catch (IOException)
        {
            Failed = true;
            throw;
        }
    }

    public override int ReadByte()
    {
        try
        {
            return inner.ReadByte();
        }
        catch (IOException)
        {
            Failed = true;
            throw;
        }
    }

    public override long Seek(long offset, SeekOrigin origin) => inner.Seek(offset, origin);

    public override void Flush() { }

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
