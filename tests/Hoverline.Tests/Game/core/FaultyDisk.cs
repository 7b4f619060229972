/*
 * Lets save and load code meet disk errors on demand, with one switch deciding which operation
 * fails. Reads fail at opening; writes are either refused at creation or run into a stream that
 * takes 512 bytes at most, which leaves a partly written file behind.
 */
using Hoverline.Engine;

namespace Hoverline.Tests.Game.Core;

/// <summary>A disk that fails the way a full, refusing or broken one does, until <see cref="Fault"/> is cleared.</summary>
internal sealed class FaultyDisk : FileLayer
{
    public const string Full = "disk full", Denied = "permission denied", ReadError = "read error";

    /// <summary>
    /// Null, the starting value, passes everything to the real disk. A fault touches only its own
    /// direction: with Full or Denied set, existing files can still be read.
    /// </summary>
    public string? Fault { get; set; }

    public override Stream OpenRead(string path) =>
        Fault == ReadError ? throw new IOException("Input/output error") : base.OpenRead(path);

    public override Stream CreateNew(string path) => Fault switch
    {
        Denied => throw new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
        // the disk takes a little and then has no room for the rest
        Full => new FillingStream(base.CreateNew(path), room: 512),
        _ => base.CreateNew(path),
    };

    private sealed class FillingStream(Stream inner, int room) : Stream
    {
        private int left = room;

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // A write that does not fit is refused whole. After 300 of 512 bytes, another 300
            // throws and the file keeps its first 300.
            if (buffer.Length > left) throw new IOException("No space left on device");
            left -= buffer.Length;
            inner.Write(buffer);
        }

        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            // Closes the real file too, so that the caller can delete or replace it after a failed
            // write.
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
