using System.Net.Http;

namespace Velmora.Tests.Services;

/// <summary>A response body that never ends (or ends after a set size), counting the bytes a reader pulled from it.</summary>
internal sealed class EndlessBody : Stream
{
    private readonly long _size;
    private long _read;

    public EndlessBody(long size = long.MaxValue) => _size = size;

    public long BytesRead => Interlocked.Read(ref _read);

    /// <summary>A 200 response with this body; <paramref name="declaredLength"/> sets its Content-Length header.</summary>
    public HttpResponseMessage Response(long? declaredLength = null)
    {
        var content = new StreamContent(this);
        if (declaredLength is { } length) content.Headers.ContentLength = length;
        var response = new HttpResponseMessage(System.Net.HttpStatusCode.OK) { Content = content };
        response.Headers.TryAddWithoutValidation("Date", "Tue, 03 Feb 2026 04:05:06 GMT");
        return response;
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        int n = (int)Math.Min(buffer.Length, _size - BytesRead);
        buffer[..n].Fill((byte)'x');
        Interlocked.Add(ref _read, n);
        return n;
    }

    // Answers at once, as a fast connection would, so an inline network finishes inside the call.
    public override ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken token = default) => ValueTask.FromResult(Read(buffer.Span));

    public override bool CanRead => true;
    public override bool CanSeek => false;
    public override bool CanWrite => false;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => _read; set => throw new NotSupportedException(); }
    public override void Flush() { }
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
