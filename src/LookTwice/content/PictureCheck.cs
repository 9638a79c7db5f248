using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;

namespace LookTwice.Content;

/// <summary>
/// Decodes a PNG picture far enough to know it will display: every chunk's CRC matches, the header
/// describes a picture PNG allows, and the image data inflates (its zlib checksum included) to exactly
/// the rows the header promises, each with a known filter. Unfiltering the rows cannot fail, so a
/// picture that passes decodes; one that does not is a <see cref="LevelFormatException"/> naming why.
/// Runs on the loader's worker before a bundle is kept, without building the pixels.
/// </summary>
public static class PictureCheck
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Adam7's passes: first column and row, then column and row steps.</summary>
    private static readonly (int X, int Y, int Dx, int Dy)[] Adam7 =
        [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];

    /// <summary>The picture's width and height as its header gives them.</summary>
    public static (int Width, int Height) Size(ReadOnlySpan<byte> png, string name)
    {
        if (png.Length < 24 || !png[..8].SequenceEqual(Signature) || !png.Slice(12, 4).SequenceEqual("IHDR"u8))
            throw new LevelFormatException($"the picture '{name}' is not a PNG file");
        return ((int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32BigEndian(png[16..])),
            (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32BigEndian(png[20..])));
    }

    public static void Decode(byte[] png, string name) => Decode(new MemoryStream(png, writable: false), png.Length, name);

    /// <summary>
    /// The same check reading the picture once from its start, so it can follow bytes still arriving;
    /// length is the picture's size in bytes. The chunks' CRCs and the rows can be checked by two
    /// readers at once, one passing false for inflateRows and the other for checkCrcs; the picture
    /// decodes when both pass, and where both fail the CRC's reason is the one to give.
    /// </summary>
    public static void Decode(Stream png, long length, string name, bool checkCrcs = true, bool inflateRows = true)
    {
        // The signature and the whole IHDR chunk: 8 + 4 + 4 + 13 + 4 bytes.
        Span<byte> head = stackalloc byte[33];
        var got = png.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        var (width, height) = Size(head[..got], name);
        if (got < 33 || BinaryPrimitives.ReadUInt32BigEndian(head[8..]) != 13) throw Damaged(name, "its header is not 13 bytes");
        var header = new Header(width, height, head[24], head[25], head[26], head[27], head[28]);
        header.Check(name);
        if (checkCrcs && Crc32.HashToUInt32(head[12..29]) != BinaryPrimitives.ReadUInt32BigEndian(head[29..]))
            throw Damaged(name, "its IHDR chunk fails its CRC");

        var chunks = new ChunkReader(png, length, 33, name, checkCrcs);
        var sawPalette = false;
        var sawData = false;
        while (chunks.Next() is var type && type != "IEND")
        {
            switch (type)
            {
                case "IHDR":
                    throw Damaged(name, "it has a second IHDR");
                case "PLTE":
                    sawPalette = true;
                    break;
                case "IDAT" when sawData:
                    throw Damaged(name, "its image data is split by other chunks");
                case "IDAT":
                    sawData = true;
                    // The run of IDAT chunks is inflated as it is read; the chunk after it comes back as the next one.
                    if (inflateRows) InflateRows(new ImageDataStream(chunks), header, name);
                    chunks.SkipImageData();
                    continue;
            }
            chunks.SkipRest();
        }
        chunks.SkipRest();
        if (header.ColourType == 3 && !sawPalette) throw Damaged(name, "it has a palette colour type and no palette");
        if (!sawData) throw Damaged(name, "it has no image data");
    }

    /// <summary>Inflates the image data and walks its rows: each starts with a filter byte 0 to 4, and nothing is missing or left over.</summary>
    private static void InflateRows(ImageDataStream data, Header header, string name)
    {
        var buffer = ArrayPool<byte>.Shared.Rent(1 << 16);
        try
        {
            using var inflate = new ZLibStream(data, CompressionMode.Decompress, leaveOpen: true);
            // Bytes still to skip in the current row after its filter byte, then rows left in the pass.
            long rowRemaining = 0;
            var passes = header.Passes().GetEnumerator();
            long rowsLeft = 0;
            long rowBytes = 0;
            while (true)
            {
                int read;
                try
                {
                    read = inflate.Read(buffer, 0, buffer.Length);
                }
                catch (InvalidDataException e)
                {
                    // A damaged chunk says so by its CRC before its bytes fail to inflate.
                    data.CheckCurrentChunk();
                    throw Damaged(name, "its image data does not inflate (" + e.Message + ")");
                }
                if (read == 0) break;
                for (var i = 0; i < read;)
                {
                    if (rowRemaining > 0)
                    {
                        var skip = (int)Math.Min(rowRemaining, read - i);
                        rowRemaining -= skip;
                        i += skip;
                        continue;
                    }
                    while (rowsLeft == 0)
                    {
                        if (!passes.MoveNext())
                        {
                            data.CheckCurrentChunk();
                            throw Damaged(name, "its image data is longer than its rows");
                        }
                        (rowsLeft, rowBytes) = passes.Current;
                    }
                    if (buffer[i] > 4)
                    {
                        data.CheckCurrentChunk();
                        throw Damaged(name, $"a row has the unknown filter {buffer[i]}");
                    }
                    i++;
                    rowsLeft--;
                    rowRemaining = rowBytes;
                }
            }
            if (rowRemaining > 0 || rowsLeft > 0 || passes.MoveNext())
            {
                data.CheckCurrentChunk();
                throw Damaged(name, "its image data ends before its last row");
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private static LevelFormatException Damaged(string name, string why) => new($"the picture '{name}' is damaged: {why}");

    private sealed record Header(int Width, int Height, byte BitDepth, byte ColourType, byte Compression, byte Filter, byte Interlace)
    {
        public void Check(string name)
        {
            if (Width <= 0 || Height <= 0) throw Damaged(name, $"its header gives {Width} x {Height}");
            var depthAllowed = ColourType switch
            {
                0 => BitDepth is 1 or 2 or 4 or 8 or 16,
                3 => BitDepth is 1 or 2 or 4 or 8,
                2 or 4 or 6 => BitDepth is 8 or 16,
                _ => false,
            };
            if (!depthAllowed) throw Damaged(name, $"colour type {ColourType} at {BitDepth} bits is not a PNG format");
            if (Compression != 0 || Filter != 0 || Interlace > 1) throw Damaged(name, "its header names an unknown method");
        }

        private int BitsPerPixel => BitDepth * ColourType switch { 2 => 3, 4 => 2, 6 => 4, _ => 1 };

        /// <summary>Each pass's rows and the bytes of a row after its filter byte; an empty pass has no rows at all.</summary>
        public IEnumerable<(long Rows, long RowBytes)> Passes()
        {
            if (Interlace == 0)
            {
                yield return (Height, RowBytesOf(Width));
                yield break;
            }
            foreach (var (x, y, dx, dy) in Adam7)
            {
                long columns = (Width - x + dx - 1) / dx, rows = (Height - y + dy - 1) / dy;
                if (columns > 0 && rows > 0) yield return (rows, RowBytesOf(columns));
            }
        }

        private long RowBytesOf(long columns) => (columns * BitsPerPixel + 7) / 8;
    }

    /// <summary>
    /// Reads a PNG's chunks one after another from a stream: each chunk's length is checked against
    /// the bytes left, and its CRC once its data has been read.
    /// </summary>
    private sealed class ChunkReader(Stream png, long length, long at, string name, bool checkCrcs)
    {
        private readonly Crc32 _crc = new();
        // CRC-32 runs several times faster over long spans than over short ones: a reader that has
        // fallen behind arriving bytes catches up in reads up to the picture's size, at most 1 MiB.
        private readonly byte[] _skip = GC.AllocateUninitializedArray<byte>((int)Math.Clamp(length, 8192, 1 << 20));
        private string? _pending;
        private long _left;

        public string Type { get; private set; } = "";

        /// <summary>Bytes of the current chunk's data not read yet.</summary>
        public long Left => _left;

        /// <summary>The next chunk's type, its length checked; one handed back by the image data comes first.</summary>
        public string Next()
        {
            if (_pending is { } pending)
            {
                _pending = null;
                return pending;
            }
            return ReadHeader();
        }

        /// <summary>Reads up to buffer's length of the current chunk's data.</summary>
        public int ReadData(Span<byte> buffer)
        {
            var n = png.Read(buffer[..(int)Math.Min(buffer.Length, _left)]);
            if (n == 0) throw Damaged(name, "it ends inside a chunk");
            if (checkCrcs) _crc.Append(buffer[..n]);
            _left -= n;
            at += n;
            return n;
        }

        /// <summary>Reads what is left of the current chunk and checks its CRC.</summary>
        public void SkipRest()
        {
            while (_left > 0) ReadData(_skip);
            Span<byte> stored = stackalloc byte[4];
            ReadExactly(stored);
            if (checkCrcs && _crc.GetCurrentHashAsUInt32() != BinaryPrimitives.ReadUInt32BigEndian(stored))
                throw Damaged(name, $"its {Type} chunk fails its CRC");
        }

        /// <summary>Ends the current IDAT chunk; true when the next chunk is IDAT too, else that chunk is kept for <see cref="Next"/>.</summary>
        public bool NextImageData()
        {
            SkipRest();
            var type = ReadHeader();
            if (type == "IDAT") return true;
            _pending = type;
            return false;
        }

        /// <summary>Reads and checks whatever of the IDAT run the inflater left.</summary>
        public void SkipImageData()
        {
            if (_pending is not null) return;
            while (NextImageData())
            {
            }
        }

        private string ReadHeader()
        {
            if (at + 12 > length) throw Damaged(name, "it ends inside a chunk");
            Span<byte> header = stackalloc byte[8];
            ReadExactly(header);
            var chunkLength = BinaryPrimitives.ReadUInt32BigEndian(header);
            if (chunkLength > length - at - 4) throw Damaged(name, "a chunk runs past the end of the file");
            Type = System.Text.Encoding.ASCII.GetString(header[4..]);
            _crc.Reset();
            _crc.Append(header[4..]);
            _left = chunkLength;
            return Type;
        }

        private void ReadExactly(Span<byte> buffer)
        {
            if (png.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false) < buffer.Length) throw Damaged(name, "it ends inside a chunk");
            at += buffer.Length;
        }
    }

    /// <summary>The data of a run of IDAT chunks read as one stream, each chunk's CRC checked as its end is reached.</summary>
    private sealed class ImageDataStream(ChunkReader chunks) : Stream
    {
        private bool _ended;

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            while (!_ended && chunks.Left == 0)
            {
                if (!chunks.NextImageData()) _ended = true;
            }
            return _ended || buffer.Length == 0 ? 0 : chunks.ReadData(buffer);
        }

        /// <summary>Reads the rest of the chunk being inflated, so its CRC is the reason given when it is damaged.</summary>
        public void CheckCurrentChunk()
        {
            if (!_ended) chunks.SkipRest();
            _ended = true;
        }

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
