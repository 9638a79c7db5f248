namespace LookTwice.Platform.Content;

/// <summary>
/// A buffer of known size that a download fills from its start, and that other threads read behind
/// it as it fills: hashing, the cache write and the pictures' checks run while the bytes come in, not
/// after the last one. A reader waits until the bytes it wants have arrived, or until the download
/// has ended without them.
/// </summary>
internal sealed class ArrivingBytes
{
    private readonly object _gate = new();
    // Each waiting reader with the count it waits for, so an arrival wakes only the readers it satisfies.
    private readonly List<(int Count, ManualResetEventSlim Ready)> _waiters = [];
    private int _arrived;
    private int _waiting;
    private bool _ended;

    public ArrivingBytes(byte[] buffer, int size)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(size, buffer.Length);
        Buffer = buffer;
        Size = size;
    }

    /// <summary>Bytes that are all there already, e.g. a bundle read from a file.</summary>
    public static ArrivingBytes Complete(byte[] bytes)
    {
        var complete = new ArrivingBytes(bytes, bytes.Length);
        complete.Arrived(bytes.Length);
        complete.End();
        return complete;
    }

    public byte[] Buffer { get; }

    public int Size { get; }

    /// <summary>The bytes buffer[0..upTo) have arrived.</summary>
    public void Arrived(int upTo)
    {
        // The download's own thread pays for a wake-up only when a reader waits for these bytes.
        Interlocked.Exchange(ref _arrived, upTo);
        if (Volatile.Read(ref _waiting) == 0) return;
        lock (_gate) Wake(upTo);
    }

    /// <summary>No more bytes will come, whether all arrived or not.</summary>
    public void End()
    {
        lock (_gate)
        {
            _ended = true;
            Wake(int.MaxValue);
        }
    }

    /// <summary>Waits until at least count bytes have arrived or the download has ended; returns how many have arrived.</summary>
    public int WaitFor(int count)
    {
        while (true)
        {
            var arrived = Volatile.Read(ref _arrived);
            if (arrived >= count) return arrived;
            using var ready = new ManualResetEventSlim();
            lock (_gate)
            {
                if (_ended) return Volatile.Read(ref _arrived);
                _waiters.Add((count, ready));
                Interlocked.Exchange(ref _waiting, _waiters.Count);
                // The bytes may have come between the first look and the registration.
                if (Volatile.Read(ref _arrived) >= count)
                {
                    _waiters.RemoveAt(_waiters.Count - 1);
                    Interlocked.Exchange(ref _waiting, _waiters.Count);
                    continue;
                }
            }
            ready.Wait();
        }
    }

    /// <summary>Under the gate: wakes every reader waiting for no more than upTo bytes.</summary>
    private void Wake(int upTo)
    {
        for (var i = _waiters.Count - 1; i >= 0; i--)
        {
            if (_waiters[i].Count > upTo) continue;
            _waiters[i].Ready.Set();
            _waiters.RemoveAt(i);
        }
        Interlocked.Exchange(ref _waiting, _waiters.Count);
    }

    /// <summary>
    /// Runs a reader on a thread of its own. It is handed each stretch of bytes once, in order, as
    /// they arrive, and ends when the download ends.
    /// </summary>
    public Task Follow(Action<ReadOnlySpan<byte>> take) => Task.Factory.StartNew(() =>
    {
        var done = 0;
        while (WaitFor(done + 1) is var arrived && arrived > done)
        {
            take(Buffer.AsSpan(done, arrived - done));
            done = arrived;
        }
    }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>A stream over buffer[offset..offset+length) whose reads wait for the bytes.</summary>
    public Stream Open(int offset, int length) => new Following(this, offset, length);

    private sealed class Following(ArrivingBytes bytes, int offset, int length) : Stream
    {
        private int _position;

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            var want = Math.Min(buffer.Length, length - _position);
            if (want <= 0) return 0;
            var arrived = bytes.WaitFor(offset + _position + 1) - offset - _position;
            var n = Math.Min(want, arrived);
            if (n <= 0) return 0;
            bytes.Buffer.AsSpan(offset + _position, n).CopyTo(buffer);
            _position += n;
            return n;
        }

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => length;
        public override long Position { get => _position; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
