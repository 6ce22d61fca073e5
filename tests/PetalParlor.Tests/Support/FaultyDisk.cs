namespace PetalParlor.Tests.Support;

/// <summary>
/// Real log files behind a stream boundary the test controls. We run as root, so a read-only file still
/// opens, and no test can fill the disk: the IOException each fault raises is injected here instead, as
/// the operating system raises it (a full disk takes the bytes that fit, then fails, the position unmoved).
/// </summary>
public sealed class FaultyDisk
{
    /// <summary>Bytes that still fit; null when the disk has room for everything.</summary>
    public long? Room { get; set; }

    public bool RefusesOpening { get; set; }

    public Stream OpenForAppend(string path)
    {
        if (RefusesOpening)
            throw new IOException($"Read-only file system : '{path}'");
        return new Writer(this, path);
    }

    private sealed class Writer(FaultyDisk disk, string path) : Stream
    {
        private readonly Stream file = LogFile.OpenForAppend(path);

        public override bool CanRead => false;
        public override bool CanSeek => file.CanSeek;
        public override bool CanWrite => true;
        public override long Length => file.Length;

        public override long Position
        {
            get => file.Position;
            set => file.Position = value;
        }

        public override void Write(byte[] buffer, int offset, int count)
        {
            var fits = (int)Math.Min(count, disk.Room ?? long.MaxValue);
            file.Write(buffer, offset, fits);
            disk.Room -= fits;
            if (fits == count)
                return;
            file.Position -= fits;
            throw new IOException($"No space left on device : '{path}'");
        }

        public override void SetLength(long value) => file.SetLength(value);
        public override long Seek(long offset, SeekOrigin origin) => file.Seek(offset, origin);
        public override void Flush() => file.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
                file.Dispose();
            base.Dispose(disposing);
        }
    }
}
