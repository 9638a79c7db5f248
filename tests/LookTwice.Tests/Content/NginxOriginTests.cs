/*
 * Runs the game's download flow and plain HTTP requests against a real nginx process, so the
 * origin's configuration and the loader are tested together. The game tests build an
 * OnlineLevelHost, step it and wait for the load; the HTTP tests send requests through one shared
 * client and check status, headers and body. Expected values come from the served folder on disk,
 * through Entry and the bundle files. That folder is shared by the tests of the class, so a test
 * that damages a bundle must put it back.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using LookTwice.Content;
using LookTwice.ContentServer.Tests;

namespace LookTwice.Tests.Content;

/// <summary>
/// The game's own content loader and download flow against nginx running the deployed origin
/// configuration over the build's packed levels 54-200.
/// </summary>
public sealed class NginxOriginTests : IClassFixture<NginxOrigin>
{
    private readonly NginxOrigin _nginx;

    public NginxOriginTests(NginxOrigin nginx) => _nginx = nginx;

    /// <summary>
    /// Reads the catalog from disk, not over HTTP, so it needs no token and gives the tests a value
    /// to compare with nginx's answers.
    /// </summary>
    private CatalogEntry Entry(int level) =>
        ContentCatalog.Parse(File.ReadAllText(Path.Combine(_nginx.Served, ContentCatalog.CatalogFileName)))[ContentCatalog.KeyOf(level)];

    /// <summary>
    /// Builds a new message on each call because HttpClient refuses to send the same one twice. A
    /// null token leaves the header out altogether.
    /// </summary>
    private HttpRequestMessage Get(string path, string? token = NginxOrigin.Token)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, new Uri(_nginx.BaseAddress, path));
        if (token is not null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return request;
    }

    /// <summary>
    /// The client has no default Authorization header, so each request carries only what Get put on
    /// it.
    /// </summary>
    private static readonly HttpClient Client = new();

    // A generous idle timeout: these tests are about what the origin answers, not about a slow machine.
    private OnlineLevelHost Online(int level, string token) => new(_nginx.BaseAddress, level, token, idleTimeoutSeconds: 10);

    [NginxFact]
    public void Level_54_downloads_through_nginx_and_plays()
    {
        using var online = Online(54, NginxOrigin.Token);
        online.Host.Step();
        online.WaitForLoad();

        Assert.False(online.Failed, "the download failed" + _nginx.ErrorLog());
        var level = online.Level.Level;
        var spots = LevelFolderSpots(Entry(54));
        // The expected count is read from the zip itself, so it does not depend on what the
        // download built.
        Assert.Equal(spots, level.mLevelTotaldifferenceCount);
        Assert.Equal(LevelLayout.PictureWidthUnits, level.LevelBGImage[0].Bounds.Size.X, 4);
        online.Level.StartPlay();
        Assert.True(level.IsGameStart);
        Assert.Empty(online.Exceptions);
        // Kept after its size and hash matched the catalog.
        Assert.Contains(online.CachedFiles, f => Path.GetFileName(f) == Path.GetFileName(Entry(54).Bundle));
    }

    /// <summary>The number of spot pairs in the bundle's level.json, read straight from the zip nginx serves.</summary>
    private int LevelFolderSpots(CatalogEntry entry)
    {
        using var zip = System.IO.Compression.ZipFile.OpenRead(_nginx.BundleFile(entry.Bundle));
        using var json = new StreamReader(zip.GetEntry(LevelLayout.LevelFileName)!.Open());
        // Each difference has two spots, one in each picture, so ten spots would make five
        // differences.
        return LevelFolder.Parse(json.ReadToEnd()).Spots.Count() / 2;
    }

    [NginxTheory]
    [InlineData("")]
    [InlineData("00000000-0000-0000-0000-000000000000")]
    public void Without_the_right_token_the_game_gets_nothing_and_keeps_nothing(string token)
    {
        using var online = Online(55, token);
        online.Host.Step();
        online.WaitForLoad();

        Assert.True(online.Failed);
        Assert.Empty(online.CachedFiles);
        Assert.Equal(1, online.Level.Count("Level Server Load Error...."));
    }

    /// <summary>
    /// The rows cover no header, a wrong token, and the right token with one character added, so
    /// matching only the start of the token is not enough.
    /// </summary>
    [NginxTheory]
    [InlineData(null)]
    [InlineData("00000000-0000-0000-0000-000000000000")]
    [InlineData(NginxOrigin.Token + "x")]
    public async Task A_missing_or_wrong_token_gets_401_with_the_challenge_and_no_body(string? token)
    {
        foreach (var path in new[] { ContentCatalog.CatalogFileName, Entry(54).Bundle })
        {
            using var response = await Client.SendAsync(Get(path, token));
            Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
            Assert.Equal("Bearer", Assert.Single(response.Headers.WwwAuthenticate).Scheme);
            Assert.Empty(await response.Content.ReadAsByteArrayAsync());
        }
        // The health check needs no token.
        using var health = await Client.SendAsync(Get(ContentCatalog.HealthPath, token));
        Assert.Equal(HttpStatusCode.OK, health.StatusCode);
        Assert.Contains("\"ok\"", await health.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// The first rows climb towards the token file with plain and percent-encoded dots and slashes.
    /// The others ask for it directly, for a folder, and for the catalog under a path where it does
    /// not belong.
    /// </summary>
    [NginxTheory]
    [InlineData("/../looktwice/token.conf")]
    [InlineData("/bundles/../../looktwice/token.conf")]
    [InlineData("/bundles/%2e%2e/%2e%2e/looktwice/token.conf")]
    [InlineData("/bundles/..%2f..%2flooktwice%2ftoken.conf")]
    [InlineData("/%2e%2e/looktwice/token.conf")]
    [InlineData("/looktwice/token.conf")]
    [InlineData("/bundles/")]
    [InlineData("/bundles/catalog.json")]
    public async Task A_path_out_of_the_folder_or_to_anything_but_a_bundle_gets_nothing_even_with_the_token(string target)
    {
        // The target is passed as text because building a Uri from it would fold the '..' segments
        // before nginx saw them.
        var (status, body) = await RawHttp.GetAsync(_nginx.BaseAddress, target, NginxOrigin.Token);

        // Both ends of the range count, so 400 to 404 pass, while a success, a redirect or a
        // server error fails.
        Assert.InRange(status, 400, 404);
        Assert.DoesNotContain(NginxOrigin.Token, Encoding.UTF8.GetString(body));
        Assert.DoesNotContain("\"entries\"", Encoding.UTF8.GetString(body));
    }

    [NginxFact]
    public async Task The_catalog_is_revalidated_and_bundles_are_cached_for_a_year_with_ranges()
    {
        using (var catalog = await Client.SendAsync(Get(ContentCatalog.CatalogFileName)))
        {
            Assert.Equal(HttpStatusCode.OK, catalog.StatusCode);
            Assert.Equal("application/json", catalog.Content.Headers.ContentType!.MediaType);
            Assert.True(catalog.Headers.CacheControl!.NoCache);
            // Sending the ETag back asks nginx whether the catalog has changed; 304 means that the
            // copy already held is still good.
            var again = Get(ContentCatalog.CatalogFileName);
            again.Headers.IfNoneMatch.Add(catalog.Headers.ETag!);
            using var unchanged = await Client.SendAsync(again);
            Assert.Equal(HttpStatusCode.NotModified, unchanged.StatusCode);
        }

        var entry = Entry(54);
        using (var bundle = await Client.SendAsync(Get(entry.Bundle)))
        {
            Assert.Equal(HttpStatusCode.OK, bundle.StatusCode);
            Assert.Equal("application/zip", bundle.Content.Headers.ContentType!.MediaType);
            // The values are joined because the header may arrive in several pieces. The age is
            // 365 days in seconds: 365 x 86400 = 31536000.
            Assert.Equal("public, max-age=31536000, immutable", string.Join(", ", bundle.Headers.GetValues("Cache-Control")));
            Assert.NotNull(bundle.Headers.ETag);
            Assert.Equal(entry.Size, (await bundle.Content.ReadAsByteArrayAsync()).Length);
        }

        var ranged = Get(entry.Bundle);
        // An HTTP range includes both ends, so 100 to 1099 is 1000 bytes. The C# range below
        // leaves out its end, so 100..1100 selects the same bytes.
        ranged.Headers.Range = new RangeHeaderValue(100, 1099);
        using var part = await Client.SendAsync(ranged);
        Assert.Equal(HttpStatusCode.PartialContent, part.StatusCode);
        // This length is that of the whole bundle, not of the part sent.
        Assert.Equal(entry.Size, part.Content.Headers.ContentRange!.Length);
        var expected = File.ReadAllBytes(_nginx.BundleFile(entry.Bundle))[100..1100];
        Assert.Equal(expected, await part.Content.ReadAsByteArrayAsync());
    }

    public enum Damage
    {
        CutShort,
        OneByteChanged,
    }

    [NginxTheory]
    [InlineData(Damage.CutShort)]
    [InlineData(Damage.OneByteChanged)]
    public void A_bundle_damaged_on_the_origin_is_refused_and_not_cached_and_loads_once_repaired(Damage damage)
    {
        // Each kind of damage has its own level, and neither is used by the other tests of the
        // class.
        var entry = Entry(damage == Damage.CutShort ? 56 : 57);
        var file = _nginx.BundleFile(entry.Bundle);
        var bytes = File.ReadAllBytes(file);
        if (damage == Damage.CutShort)
            File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]);
        else
        {
            // Flipping one bit always changes the byte but keeps the file's length, so the size
            // still matches the catalog and only the hash can give the damage away.
            bytes[bytes.Length / 2] ^= 0x40;
            File.WriteAllBytes(file, bytes);
        }
        try
        {
            using var online = Online(entry.Level, NginxOrigin.Token);
            online.Host.Step();
            online.WaitForLoad();
            Assert.True(online.Failed, "a damaged bundle was accepted");
            Assert.Empty(online.CachedFiles);
        }
        finally
        {
            // Runs even when an assertion above fails, so the damage does not reach other tests.
            // The first host is already disposed by then, and a new one makes the second attempt.
            _nginx.Restore(entry.Bundle);
        }

        using var repaired = Online(entry.Level, NginxOrigin.Token);
        repaired.Host.Step();
        repaired.WaitForLoad();
        Assert.False(repaired.Failed);
        Assert.Single(repaired.CachedFiles);
    }
}
