namespace BNCore;

/// <summary>
/// A read-only view of another stream that throws <see cref="InvalidDataException"/> once more than a set
/// number of bytes has come out of it, so a packed or streamed input can never grow past what its reader
/// is willing to hold.
/// </summary>
public sealed class BoundedReadStream(Stream inner, long maxBytes) : Stream
{
    private long m_read;

    public override bool CanRead => true;

    public override bool CanSeek => false;

    public override bool CanWrite => false;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => m_read;
        set => throw new NotSupportedException();
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        // ask for one byte past the limit at most, so an input of exactly the limit still reads
        var room = maxBytes - m_read + 1;
        if (buffer.Length > room)
        {
            buffer = buffer[..(int)room];
        }

        var got = inner.Read(buffer);
        m_read += got;
        if (m_read > maxBytes)
        {
            throw new InvalidDataException($"input is larger than {maxBytes} bytes");
        }

        return got;
    }

    public override void Flush()
    {
    }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            inner.Dispose();
        }

        base.Dispose(disposing);
    }
}
