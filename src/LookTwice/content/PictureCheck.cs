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

    public static void Decode(byte[] png, string name)
    {
        var (width, height) = Size(png, name);
        if (png.Length < 33 || BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(8)) != 13) throw Damaged(name, "its header is not 13 bytes");
        var header = new Header(width, height, png[24], png[25], png[26], png[27], png[28]);
        header.Check(name);

        var idat = new List<(int Offset, int Length)>();
        var at = Signature.Length;
        var sawPalette = false;
        var ended = false;
        string? previous = null;
        while (!ended)
        {
            if (at + 12 > png.Length) throw Damaged(name, "it ends inside a chunk");
            var length = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at));
            if (length > png.Length - at - 12) throw Damaged(name, "a chunk runs past the end of the file");
            var type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var data = at + 8;
            var stored = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(data + (int)length));
            if (Crc32.HashToUInt32(png.AsSpan(at + 4, 4 + (int)length)) != stored)
                throw Damaged(name, $"its {type} chunk fails its CRC");
            if (previous is null && type != "IHDR") throw Damaged(name, "IHDR is not its first chunk");
            switch (type)
            {
                case "IHDR" when previous is not null:
                    throw Damaged(name, "it has a second IHDR");
                case "PLTE":
                    sawPalette = true;
                    break;
                case "IDAT":
                    if (idat.Count > 0 && previous != "IDAT") throw Damaged(name, "its image data is split by other chunks");
                    idat.Add((data, (int)length));
                    break;
                case "IEND":
                    ended = true;
                    break;
            }
            previous = type;
            at = data + (int)length + 4;
        }
        if (header.ColourType == 3 && !sawPalette) throw Damaged(name, "it has a palette colour type and no palette");
        if (idat.Count == 0) throw Damaged(name, "it has no image data");
        InflateRows(png, idat, header, name);
    }

    /// <summary>Inflates the image data and walks its rows: each starts with a filter byte 0 to 4, and nothing is missing or left over.</summary>
    private static void InflateRows(byte[] png, List<(int Offset, int Length)> idat, Header header, string name)
    {
        var buffer = ArrayPool<byte>.Shared.Rent(1 << 16);
        try
        {
            using var inflate = new ZLibStream(new ChunkStream(png, idat), CompressionMode.Decompress);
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
                        if (!passes.MoveNext()) throw Damaged(name, "its image data is longer than its rows");
                        (rowsLeft, rowBytes) = passes.Current;
                    }
                    if (buffer[i] > 4) throw Damaged(name, $"a row has the unknown filter {buffer[i]}");
                    i++;
                    rowsLeft--;
                    rowRemaining = rowBytes;
                }
            }
            if (rowRemaining > 0 || rowsLeft > 0 || passes.MoveNext())
                throw Damaged(name, "its image data ends before its last row");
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

    /// <summary>The IDAT chunks' data read as one stream, without copying it out of the file.</summary>
    private sealed class ChunkStream(byte[] png, List<(int Offset, int Length)> chunks) : Stream
    {
        private int _chunk;
        private int _within;

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            while (_chunk < chunks.Count && _within == chunks[_chunk].Length)
            {
                _chunk++;
                _within = 0;
            }
            if (_chunk == chunks.Count) return 0;
            var (offset, length) = chunks[_chunk];
            var n = Math.Min(buffer.Length, length - _within);
            png.AsSpan(offset + _within, n).CopyTo(buffer);
            _within += n;
            return n;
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
