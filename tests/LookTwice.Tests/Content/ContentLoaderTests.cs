/*
 * Checks bundle reading and the content loader: which zips and pictures are refused, how the cache
 * follows the catalog, how long picture bytes are held and how failures are classed. Reader tests
 * build zips in memory with TestBundles and hand them straight to BundleReader or PictureCheck.
 * Loader tests fetch from a test origin through Load, which waits and insists on success, or
 * through Wait where a failure is expected. The origin is shared by the tests of the class, so the
 * constructor resets its fault, its token rule and its request record, on which the exact request
 * counts rely.
 */
using System.Diagnostics;
using System.IO.Compression;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using LookTwice.Content;
using LookTwice.Platform.Content;
using LookTwice.Platform.Hosting;
using LookTwice.Platform.World;

namespace LookTwice.Tests.Content;

/// <summary>The content loader on its own: what a bundle may hold, and what the cache keeps.</summary>
public sealed class ContentLoaderTests : IClassFixture<TestOrigin>, IDisposable
{
    /// <summary>
    /// The default limits; a test that needs a tighter one derives a copy using "with", so this
    /// shared instance stays unchanged.
    /// </summary>
    private static readonly ContentLoaderOptions Limits = new();

    private readonly TestOrigin _origin;
    private readonly HeadlessHost _host = new();
    private readonly ContentLoader _loader;

    /// <summary>
    /// xUnit builds a new instance for each test case but passes in the same origin, so whatever an
    /// earlier case left there has to be cleared before the loader is made.
    /// </summary>
    public ContentLoaderTests(TestOrigin origin)
    {
        _origin = origin;
        _origin.Fault = OriginFault.None;
        _origin.RequireToken = true;
        _origin.Requests.Clear();
        _loader = ContentLoaderFactory.Create(_host.Context, origin.BaseAddress);
    }

    public void Dispose()
    {
        // The loader works on the host's context, so it goes first, while the host is still there.
        _loader.Dispose();
        _host.Dispose();
    }

    [Theory]
    [InlineData("directory entry", "is not a plain file name")]
    [InlineData("backslash", "is not a plain file name")]
    [InlineData("drive", "is not a plain file name")]
    [InlineData("dots", "is not a plain file name")]
    [InlineData("other file type", "neither level.json nor a PNG picture")]
    [InlineData("too many entries", "entries; at most 8")]
    [InlineData("level.json too large", "'level.json' is larger than")]
    [InlineData("picture too large", "'bottom.png' is larger than")]
    [InlineData("picture too wide", "4097 x 780")]
    [InlineData("not a png", "'top.png' is not a PNG file")]
    [InlineData("malformed json", "not valid json")]
    [InlineData("no level.json", "has no level.json")]
    [InlineData("picture missing", "picture 'bottom.png' of PictureBottom is missing")]
    [InlineData("no spots", "the level has no spots")]
    [InlineData("entry twice", "twice")]
    [InlineData("level.json twice", "holds level.json twice")]
    [InlineData("picture of no width", "'top.png' is 0 x 780")]
    [InlineData("picture too tall", "'top.png' is 1040 x 4097")]
    [InlineData("png signature alone", "'top.png' is not a PNG file")]
    [InlineData("png header alone", "'top.png' is not a PNG file")]
    public void A_bundle_outside_the_rules_is_refused(string fault, string reason)
    {
        var limits = Limits;
        // The order matters to the cases below: entry 0 is level.json, entry 1 the top picture and
        // entry 2 the bottom one.
        var entries = TestBundles.LevelEntries(54);
        // The switch has no default: a misspelt fault leaves the bundle well formed, and the test
        // then fails because nothing is thrown.
        switch (fault)
        {
            case "directory entry": entries.Add(("pictures/", [])); break;
            case "backslash": entries.Add(("pictures\\top.png", TestBundles.PngHeader(8, 8))); break;
            case "drive": entries.Add(("c:top.png", TestBundles.PngHeader(8, 8))); break;
            case "dots": entries.Add(("..top.png", TestBundles.PngHeader(8, 8))); break;
            case "other file type": entries.Add(("notes.txt", "hello"u8.ToArray())); break;
            case "too many entries":
                // The level brings at least three entries of its own, so six more make 9 or more,
                // above the limit of 8. The added pictures have acceptable names, which leaves the
                // count as the rule that is broken.
                for (var i = 0; i < 6; i++) entries.Add(($"extra{i}.png", TestBundles.PngHeader(8, 8)));
                break;
            // Here the limit is lowered instead of the file enlarged, which keeps the test data
            // small.
            case "level.json too large": limits = Limits with { MaxLevelJsonBytes = 100 }; break;
            case "picture too large": limits = Limits with { MaxPictureBytes = 1000 }; break;
            case "picture too wide": entries[1] = (LevelLayout.TopPictureFile, TestBundles.PngHeader(4097, 780)); break;
            case "not a png": entries[1] = (LevelLayout.TopPictureFile, Encoding.ASCII.GetBytes("this is plain text and no picture at all")); break;
            case "malformed json": entries[0] = (LevelLayout.LevelFileName, "{ \"format\": 1, "u8.ToArray()); break;
            case "no level.json": entries.RemoveAt(0); break;
            case "picture missing": entries.RemoveAt(2); break;
            case "no spots": entries = TestBundles.LevelEntries(54, TestBundles.Document(54, withSpots: false)); break;
            case "entry twice": entries.Add(entries[1]); break;
            case "level.json twice": entries.Add(entries[0]); break;
            case "picture of no width": entries[1] = (LevelLayout.TopPictureFile, TestBundles.PngHeader(0, 780)); break;
            case "picture too tall": entries[1] = (LevelLayout.TopPictureFile, TestBundles.PngHeader(1040, 4097)); break;
            case "png signature alone":
                // Only the signature is right in this picture. The chunk type stands at byte 12,
                // after 8 bytes of signature and 4 of length, and is overwritten, so the first
                // chunk is no longer the IHDR that a PNG must begin with.
                var signatureOnly = TestBundles.PngHeader(1040, 780);
                "IDAT"u8.CopyTo(signatureOnly.AsSpan(12));
                entries[1] = (LevelLayout.TopPictureFile, signatureOnly);
                break;
            case "png header alone":
                // The reverse of the case above: the IHDR chunk is intact, but the second
                // signature byte turns from 'P' to 'J'.
                var headerOnly = TestBundles.PngHeader(1040, 780);
                headerOnly[1] = (byte)'J';
                entries[1] = (LevelLayout.TopPictureFile, headerOnly);
                break;
        }
        var refused = Assert.Throws<LevelFormatException>(() => BundleReader.Read(TestBundles.Zip(entries), limits));
        // The reason is compared as well as the exception type, so a bundle refused by some other
        // rule does not count as a pass.
        Assert.Contains(reason, refused.Message, StringComparison.Ordinal);
    }

    /// <summary>Pictures whose header reads as a PNG but which would not display: each is refused with its own reason.</summary>
    [Theory]
    [InlineData("random bytes after the header", "is damaged")]
    [InlineData("image data that is not zlib", "does not inflate")]
    [InlineData("a byte changed in the image data", "its IDAT chunk fails its CRC")]
    [InlineData("rows missing", "ends before its last row")]
    [InlineData("rows left over", "longer than its rows")]
    [InlineData("unknown row filter", "unknown filter 5")]
    [InlineData("cut before its end chunk", "ends inside a chunk")]
    [InlineData("palette type without a palette", "no palette")]
    [InlineData("interlaced, one row short", "ends before its last row")]
    public void A_picture_that_does_not_decode_is_refused_with_its_reason(string fault, string reason)
    {
        // An 8 x 8 picture of 8-bit grey has 8 rows of one filter byte and 8 pixels, so 8 * 9 = 72
        // bytes. The faults below are measured against that. The flipped byte lies past the
        // signature and IHDR (8 + 25 = 33) and the 8 bytes of IDAT length and type. Index 9 is the
        // second row's filter byte. The last 12 bytes are the empty IEND chunk. Interlaced, the
        // same picture needs 79 bytes, and its last row is 9 of them.
        var rows = new byte[8 * 9];
        var picture = fault switch
        {
            "random bytes after the header" => TestBundles.GarbageBody(TestBundles.PngWithData(8, 8, rows)),
            "image data that is not zlib" => TestBundles.PngWithData(8, 8, [.. Enumerable.Range(0, 100).Select(i => (byte)(i * 37))], deflate: false),
            "a byte changed in the image data" => Flipped(TestBundles.PngWithData(8, 8, rows), 33 + 8 + 3),
            "rows missing" => TestBundles.PngWithData(8, 8, new byte[4 * 9]),
            "rows left over" => TestBundles.PngWithData(8, 8, new byte[9 * 9]),
            "unknown row filter" => TestBundles.PngWithData(8, 8, [.. rows[..9], 5, .. rows[10..]]),
            "cut before its end chunk" => TestBundles.PngWithData(8, 8, rows)[..^12],
            "palette type without a palette" => TestBundles.PngWithData(8, 8, rows, colourType: 3),
            "interlaced, one row short" => TestBundles.PngWithData(8, 8, new byte[79 - 9], interlace: 1),
            _ => throw new ArgumentException(fault),
        };
        var entries = TestBundles.LevelEntries(54);
        // The bottom picture is replaced, so the level.json and the top picture before it are good
        // and the message has to name the right file.
        entries[2] = (LevelLayout.BottomPictureFile, picture);
        // Deflated, the picture is decoded once out of the zip; stored, as the packer stores it, while its bytes arrive.
        foreach (var compression in new[] { CompressionLevel.Fastest, CompressionLevel.NoCompression })
        {
            // Both ways of decoding must give the same reason; a check present in just one of them
            // would fail in one round of this loop.
            var refused = Assert.Throws<LevelFormatException>(() => BundleReader.Read(TestBundles.Zip(entries, compression), Limits));
            Assert.Contains("the picture 'bottom.png'", refused.Message, StringComparison.Ordinal);
            Assert.Contains(reason, refused.Message, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// A bundle read while it arrives in small pieces: its stored pictures are decoded as they come,
    /// handed over as the bundle's own bytes without a copy, and a damaged one is refused all the same.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_bundle_arriving_in_pieces_is_read_as_it_comes(bool damaged)
    {
        var entries = TestBundles.LevelEntries(54);
        if (damaged) entries[1] = (LevelLayout.TopPictureFile, TestBundles.GarbageBody(entries[1].Data));
        var zip = TestBundles.Zip(entries, CompressionLevel.NoCompression);
        // The buffer already holds the whole zip; what arrives in pieces is the count of bytes the
        // reader may look at.
        var bytes = new ArrivingBytes(zip, zip.Length);
        // The checks start before any byte is announced, so they have to wait for the data and
        // follow it.
        var checks = BundleReader.StartChecks(bytes, Limits);
        await Task.Run(() =>
        {
            for (var sent = 0; sent < zip.Length;)
            {
                // Arrived is given the total so far, not the size of the piece. Steps of 997 bytes
                // cut across headers and picture data at uneven places, and Math.Min makes the
                // last step end exactly at the zip's length.
                sent = Math.Min(zip.Length, sent + 997);
                bytes.Arrived(sent);
                Thread.Yield();
            }
            // End tells the checks that no more bytes will come.
            bytes.End();
        });

        if (damaged)
        {
            // The damage may be found while bytes are still arriving, but it is Read that throws
            // it, so the sending loop needs no handling of its own.
            var refused = Assert.Throws<LevelFormatException>(() => BundleReader.Read(bytes, checks, Limits));
            Assert.Contains("the picture 'top.png' is damaged", refused.Message, StringComparison.Ordinal);
            return;
        }
        var read = BundleReader.Read(bytes, checks, Limits);
        foreach (var (name, picture) in read.Pictures)
        {
            // The picture has to be a slice of the very array the zip was built in; equal contents
            // in another array would mean a copy was made.
            Assert.True(MemoryMarshal.TryGetArray(picture, out var slice) && slice.Array == zip, $"{name} was copied out of the bundle");
            Assert.Equal(entries.Single(e => e.Name == name).Data, picture.ToArray());
        }
    }

    /// <summary>The check follows the format, not one encoder: colour, depth and interlaced pictures of the right length pass.</summary>
    [Theory]
    [InlineData(0, 8, 0, 8 * 9)]
    [InlineData(6, 8, 0, 8 * (1 + 8 * 4))]
    [InlineData(2, 16, 0, 8 * (1 + 8 * 6))]
    [InlineData(0, 1, 0, 8 * 2)]
    [InlineData(0, 8, 1, 79)]
    public void A_picture_of_any_png_format_that_decodes_passes(byte colourType, byte bitDepth, byte interlace, int dataBytes)
    {
        // There is no assertion because Decode reports a bad picture by throwing. The lengths
        // follow from 8 rows of one filter byte plus pixels: 4 bytes a pixel for 8-bit RGBA, 6 for
        // 16-bit RGB, and a single byte for a row of eight 1-bit pixels. Interlacing splits the 64
        // pixels over 15 rows in seven passes, so 64 + 15 = 79.
        PictureCheck.Decode(TestBundles.PngWithData(8, 8, new byte[dataBytes], colourType: colourType, bitDepth: bitDepth, interlace: interlace), "any.png");
    }

    private static byte[] Flipped(byte[] bytes, int at)
    {
        // The array is changed in place and handed back. XOR with a value other than zero is
        // certain to alter the byte.
        bytes[at] ^= 0x55;
        return bytes;
    }

    /// <summary>
    /// A stored picture is read as it is whatever size the zip declares for it (the declared size only
    /// sizes the first buffer), and the picture limit still counts the bytes that actually come out.
    /// </summary>
    [Theory]
    [InlineData(1u)]
    [InlineData(30u)]
    [InlineData(uint.MaxValue - 1)]
    public void A_lying_declared_size_changes_neither_the_picture_nor_the_limit(uint declared)
    {
        var entries = TestBundles.LevelEntries(54);
        var picture = entries[1].Data;
        var zip = TestBundles.Zip(entries, CompressionLevel.NoCompression);
        // The pictures are stored uncompressed and both get the false size; their real bytes stay
        // as they were.
        foreach (var name in new[] { LevelLayout.TopPictureFile, LevelLayout.BottomPictureFile }) zip = TestBundles.DeclaringSize(zip, name, declared);

        // The second round sets the limit to the picture's exact length, which must still pass:
        // the limit is inclusive.
        foreach (var limits in new[] { Limits, Limits with { MaxPictureBytes = picture.Length } })
        {
            var read = BundleReader.Read(zip, limits);
            Assert.Equal(picture, read.Pictures[LevelLayout.TopPictureFile]);
            Assert.Equal(picture, read.Pictures[LevelLayout.BottomPictureFile]);
        }
        // One byte below the real length is refused even when the declared size is 1. The message
        // names bottom.png although both pictures have the same length, so this line also depends
        // on the order in which the reader takes them.
        var refused = Assert.Throws<LevelFormatException>(() => BundleReader.Read(zip, Limits with { MaxPictureBytes = picture.Length - 1 }));
        Assert.Contains("'bottom.png' is larger than", refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_well_formed_bundle_reads_with_the_pictures_its_level_names()
    {
        var bundle = BundleReader.Read(TestBundles.Level(54), Limits);
        Assert.Equal("Level54", bundle.Document.Name);
        // The keys are compared as a sequence, so top before bottom is part of what is checked.
        Assert.Equal([LevelLayout.TopPictureFile, LevelLayout.BottomPictureFile], bundle.Pictures.Keys);
    }

    [Fact]
    public void A_cached_bundle_is_used_only_while_it_still_matches_the_catalog()
    {
        Assert.NotNull(Load(59).Result);
        var cached = Assert.Single(Directory.GetFiles(_loader.CacheFolder));
        // A cached file is named after the SHA-256 of its contents, which is how a later load can
        // tell whether it is still the listed bundle.
        Assert.Equal(ContentCatalog.BundleFileName(TestBundles.Sha256(File.ReadAllBytes(cached))), Path.GetFileName(cached));
        Assert.Equal(1, BundleRequests());

        Assert.NotNull(Load(59).Result);
        // The count stays at 1: the second load was served from the cache.
        Assert.Equal(1, BundleRequests());

        var bytes = File.ReadAllBytes(cached);
        // One changed byte gives the file another hash while its name and length stay the same, so
        // a check of name or size alone would accept it.
        bytes[^10] ^= 0xFF;
        File.WriteAllBytes(cached, bytes);
        Assert.NotNull(Load(59).Result);
        Assert.Equal(2, BundleRequests());
        // The second download has replaced the damaged file: its contents match its name again.
        Assert.Equal(Path.GetFileName(cached), ContentCatalog.BundleFileName(TestBundles.Sha256(File.ReadAllBytes(cached))));
    }

    [Fact]
    public void Pictures_outlive_the_cache_clear_and_go_with_release()
    {
        var levelObject = Load(59).Result!;
        Assert.True(_loader.ClearDownloadCache().Succeeded);
        Assert.Empty(Directory.GetFileSystemEntries(_loader.CacheFolder));

        var texture = levelObject.FindChild(LevelLayout.PictureTopName)!.GetComponent<SpriteRenderer>()!.Sprite!.Texture;
        // The texture is decoded after the cache folder was emptied, so its bytes must come from
        // the asset registry and not from the file.
        texture.EnsureLoaded();
        Assert.True(texture.IsLoaded);
        Assert.Equal((LevelLayout.PictureWidth, LevelLayout.PictureHeight), (texture.Width, texture.Height));

        Assert.True(_loader.Release(levelObject));
        Assert.False(texture.IsLoaded);
        Assert.False(_host.Context.Assets.IsRegisteredEncoded(texture.Name));
        // A second release of the same object returns false instead of throwing.
        Assert.False(_loader.Release(levelObject));
    }

    /// <summary>
    /// Decoded, a picture's bytes are given up; once its texture is freed, a load of the same level
    /// (the object still held) hands them again, and a picture handed nothing draws nothing.
    /// </summary>
    [Fact]
    public void Pictures_are_given_up_once_decoded_and_a_load_of_the_held_level_hands_them_again()
    {
        var levelObject = Load(59).Result!;
        var texture = levelObject.FindChild(LevelLayout.PictureTopName)!.GetComponent<SpriteRenderer>()!.Sprite!.Texture;
        var assets = _host.Context.Assets;
        Assert.True(assets.HoldsEncoded(texture.Name));
        texture.EnsureLoaded();
        Assert.False(assets.HoldsEncoded(texture.Name));
        // The encoded bytes went at decoding and the pixels go here, so the texture now has
        // nothing to be rebuilt from until the level is loaded again.
        assets.UnloadUnused();
        Assert.False(texture.IsLoaded);

        // The held object itself comes back, not a new one, so references to its textures remain
        // usable.
        Assert.Same(levelObject, Load(59).Result);
        Assert.True(assets.HoldsEncoded(texture.Name));
        texture.EnsureLoaded();
        Assert.Equal((LevelLayout.PictureWidth, LevelLayout.PictureHeight), (texture.Width, texture.Height));
        Assert.DoesNotContain(_host.LogSink.Errors, e => e.Contains(texture.Name, StringComparison.Ordinal));

        // This time no load follows the unload, so EnsureLoaded finds no bytes: it leaves a 1 x 1
        // texture and logs an error, and does not throw.
        assets.UnloadUnused();
        texture.EnsureLoaded();
        Assert.Equal((1, 1), (texture.Width, texture.Height));
        Assert.Contains(_host.LogSink.Errors, e => e.Contains(texture.Name, StringComparison.Ordinal) && e.Contains("given up", StringComparison.Ordinal));
    }

    [Fact]
    public void Cleaning_the_bundle_cache_keeps_only_bundles_the_catalog_lists()
    {
        Load(59);
        var listed = Assert.Single(Directory.GetFiles(_loader.CacheFolder));
        // The name has the form of a real bundle, 64 characters as in a SHA-256 in hex, so it can
        // be told apart only by its absence from the catalog. The second file stands for an
        // unfinished download.
        File.WriteAllBytes(Path.Combine(_loader.CacheFolder, new string('a', 64) + ".zip"), [1]);
        File.WriteAllBytes(Path.Combine(_loader.CacheFolder, "left-over.part"), [1]);

        Assert.True(_loader.CleanBundleCache().Succeeded);
        Assert.Equal([listed], Directory.GetFiles(_loader.CacheFolder));
    }

    [Fact]
    public void A_bundle_the_catalog_lists_above_the_limit_is_not_downloaded()
    {
        // This loader shares the cache folder, which is empty as nothing was loaded before. The
        // size is judged from the catalog entry, which is why no bundle request is made.
        using var small = new ContentLoader(_origin.BaseAddress, _host.Context.Assets, _loader.CacheFolder, Limits with { MaxBundleBytes = 1000 });
        var handle = Wait(small.Load(ContentCatalog.KeyOf(59), Authorize));
        Assert.Equal(ContentLoadStatus.Failed, handle.Status);
        Assert.Equal(ContentFailure.Content, handle.Failure);
        Assert.Contains("at most 1000", handle.Error, StringComparison.Ordinal);
        Assert.Equal(0, BundleRequests());
    }

    [Fact]
    public void The_catalog_serves_the_next_loads_while_fresh_and_is_read_again_after_a_failure()
    {
        Load(59);
        Load(60);
        Assert.Equal(1, CatalogRequests());

        _origin.Fault = OriginFault.NotFound;
        // The catalog is still fresh, so this load fails on the bundle without asking for the
        // catalog. The failure ends the catalog's use, and the next load raises the count from 1
        // to 2.
        Assert.Equal(ContentLoadStatus.Failed, Wait(_loader.Load(ContentCatalog.KeyOf(54), Authorize)).Status);
        _origin.Fault = OriginFault.None;
        Load(54);
        Assert.Equal(2, CatalogRequests());

        // A tick is 100 nanoseconds, so the catalog is stale by the next load: two loads read it
        // twice, and the count goes from 2 to 4.
        using var eager = new ContentLoader(_origin.BaseAddress, _host.Context.Assets, _loader.CacheFolder, Limits with { CatalogFreshFor = TimeSpan.FromTicks(1) });
        Wait(eager.Load(ContentCatalog.KeyOf(59), Authorize));
        Wait(eager.Load(ContentCatalog.KeyOf(59), Authorize));
        Assert.Equal(4, CatalogRequests());
    }

    [Fact]
    public async Task A_downloaded_bundle_is_not_kept_alive_by_the_idle_connection_it_came_over()
    {
        using var fetcher = new ContentFetcher(Limits);
        // The catalog is fetched by hand because the buffer for the download needs the bundle's
        // address and its exact size.
        var catalog = ContentCatalog.Parse(Encoding.UTF8.GetString(
            await fetcher.GetBytesAsync(new Uri(_origin.BaseAddress, ContentCatalog.CatalogFileName), Authorize, Limits.MaxCatalogBytes, CancellationToken.None)));
        var entry = catalog[ContentCatalog.KeyOf(59)];

        // From here on this method holds only the weak reference; a local variable for the buffer
        // would keep it alive and defeat the test.
        var bundle = Download(fetcher, new Uri(_origin.BaseAddress, entry.Bundle), (int)entry.Size);
        // The worker that completed the download may still be on its way out of it: collect until the
        // bytes are gone, for a second at most.
        for (var tries = 0; tries < 50 && bundle.IsAlive; tries++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            if (bundle.IsAlive) await Task.Delay(20);
        }

        // The fetcher and its pooled connection live on; the bundle's bytes must not live with them.
        Assert.False(bundle.IsAlive);
        // Keeps the fetcher reachable up to this point; otherwise the collector could take it
        // together with the bundle, and the test would pass for the wrong reason.
        GC.KeepAlive(fetcher);
    }

    /// <summary>Downloads into a buffer of its own and hands back only a weak reference to it.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference Download(ContentFetcher fetcher, Uri address, int size)
    {
        // The buffer is a local of this method, which must not be inlined: inside the async caller
        // it could stay reachable longer than the download.
        var target = new ArrivingBytes(new byte[size], size);
        Assert.Equal(size, fetcher.DownloadAsync(address, Authorize, target, _ => { }, CancellationToken.None).GetAwaiter().GetResult());
        return new WeakReference(target.Buffer);
    }

    [Fact]
    public void A_download_that_outlasts_its_deadline_fails_however_steadily_it_arrives()
    {
        _origin.Fault = OriginFault.Crawl;
        // The other ways to end are opened wide so that the fixed deadline decides: 1 byte a
        // second satisfies the minimum rate, and with the deadline's rate at its maximum the
        // bundle's size adds practically nothing to the 0.5 s.
        var patient = Limits with { MinBytesPerSecond = 1, Deadline = TimeSpan.FromSeconds(0.5), DeadlineBytesPerSecond = long.MaxValue };
        using var loader = new ContentLoader(_origin.BaseAddress, _host.Context.Assets, _loader.CacheFolder, patient);
        var clock = Stopwatch.StartNew();
        var handle = Wait(loader.Load(ContentCatalog.KeyOf(59), Authorize));
        Assert.Equal(ContentLoadStatus.Failed, handle.Status);
        Assert.Equal(ContentFailure.Network, handle.Failure);
        Assert.EndsWith("did not arrive within 0.5 s", handle.Error, StringComparison.Ordinal);
        // The lower bound shows that the loader did wait for its deadline; the upper one leaves
        // room for a slow machine and stays below the 10 s at which Wait gives up.
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.4, 5);
    }

    /// <summary>The deadline grows with the size the catalog gives: a large bundle on a slow line is not cut short.</summary>
    [Theory]
    [InlineData(0, 20)]
    [InlineData(10L << 20, 180)]
    public void The_deadline_scales_with_the_bundle_size(long bytes, double seconds) =>
        Assert.Equal(seconds, ContentLoaderOptions.FromConfiguration(new Microsoft.Extensions.Configuration.ConfigurationBuilder().Build()).DeadlineFor(bytes).TotalSeconds);

    /// <summary>
    /// A refused, missing or cut-off answer counts as the network's fault. A bundle that arrives
    /// whole but has the wrong hash, a broken zip or a level outside the rules counts as the
    /// content's.
    /// </summary>
    [Theory]
    [InlineData(OriginFault.Unauthorized, ContentFailure.Network)]
    [InlineData(OriginFault.NotFound, ContentFailure.Network)]
    [InlineData(OriginFault.ServerError, ContentFailure.Network)]
    [InlineData(OriginFault.CutShort, ContentFailure.Network)]
    [InlineData(OriginFault.WrongHash, ContentFailure.Content)]
    [InlineData(OriginFault.CorruptZip, ContentFailure.Content)]
    [InlineData(OriginFault.TraversalName, ContentFailure.Content)]
    [InlineData(OriginFault.HugePicture, ContentFailure.Content)]
    [InlineData(OriginFault.GarbagePicture, ContentFailure.Content)]
    [InlineData(OriginFault.FarSpots, ContentFailure.Content)]
    public void A_failure_says_whether_the_way_or_the_content_was_at_fault(OriginFault fault, ContentFailure kind)
    {
        _origin.Fault = fault;
        // Wait is used instead of the Load helper, which would fail the test on a load that does
        // not succeed.
        var handle = Wait(_loader.Load(ContentCatalog.KeyOf(TestOrigin.FaultLevel), Authorize));

        Assert.Equal(ContentLoadStatus.Failed, handle.Status);
        Assert.Equal(kind, handle.Failure);
        Assert.Null(handle.Result);
    }

    [Fact]
    public void A_level_loaded_again_after_its_release_has_its_pictures_again()
    {
        var first = Load(59).Result!;
        Assert.True(_loader.Release(first));

        var again = Load(59).Result!;
        var texture = again.FindChild(LevelLayout.PictureTopName)!.GetComponent<SpriteRenderer>()!.Sprite!.Texture;
        // Release removed the encoded pictures from the registry, so the second load has to
        // register them again.
        Assert.True(_host.Context.Assets.IsRegisteredEncoded(texture.Name));
        texture.EnsureLoaded();
        Assert.True(texture.IsLoaded);
        Assert.True(_loader.Release(again));
    }

    private ContentLoadHandle Load(int level)
    {
        var handle = Wait(_loader.Load(ContentCatalog.KeyOf(level), Authorize));
        // The loader's own error text is the assertion message, so a failing test says why the
        // load failed.
        Assert.True(handle.Status == ContentLoadStatus.Succeeded, handle.Error);
        return handle;
    }

    /// <summary>
    /// Passed to the loader to sign its requests; without the token an origin that has RequireToken
    /// set would refuse them.
    /// </summary>
    private static void Authorize(HttpRequestMessage request) =>
        request.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", TestOrigin.Token);

    private static ContentLoadHandle Wait(ContentLoadHandle handle)
    {
        // Polls without stepping the host, so a load must be able to finish without a frame being
        // run. One that hangs ends in an exception after 10 seconds and does not block the test
        // run.
        var clock = Stopwatch.StartNew();
        while (!handle.IsDone)
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(10)) throw new TimeoutException("the load did not end");
            Thread.Sleep(1);
        }
        return handle;
    }

    private int CatalogRequests() => _origin.Requests.Count(r => r.Path == ContentCatalog.CatalogFileName);

    /// <summary>
    /// Counts requests for any bundle, whatever its hash; the slash keeps out paths that merely
    /// begin with the folder's name.
    /// </summary>
    private int BundleRequests() => _origin.Requests.Count(r => r.Path.StartsWith(ContentCatalog.BundleFolder + "/", StringComparison.Ordinal));
}
