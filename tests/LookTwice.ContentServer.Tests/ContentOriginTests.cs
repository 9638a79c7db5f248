/*
 * Checks over HTTP what the content origin promises: bearer authorisation, catalog and bundle
 * headers, ranges, conditional requests, path safety, health and a log free of tokens. The tests
 * share one OriginFixture, so they talk to one running server, one packed folder and one log.
 * Requests are built by the fixture's Get and Authorized and sent through its client, except for
 * the traversal cases, which go through RawHttp. Placeholders in the test data are filled in at
 * run time, because the token and the bundle hash are not known when the attributes are compiled.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text.Json;
using LookTwice.Content;

namespace LookTwice.ContentServer.Tests;

public sealed class ContentOriginTests(OriginFixture origin) : IClassFixture<OriginFixture>
{
    // {token} is the origin's token, {prefix} all of it but the last character.
    public static TheoryData<string, string?> Refused => new()
    {
        { "catalog.json", null },
        { "catalog.json", "Bearer 0f8fad5b-d9cb-469f-a165-70867728950e" },
        { "catalog.json", "Basic {token}" },
        { "catalog.json", "{token}" },
        { "catalog.json", "Bearer {token}x" },
        { "catalog.json", "Bearer {prefix}" },
        { "catalog.json", "Bearer" },
        { "{bundle}", null },
        { "{bundle}", "Bearer 0f8fad5b-d9cb-469f-a165-70867728950e" },
        { "{bundle}", "Basic {token}" },
        { "{bundle}", "Bearer {prefix}" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task Without_the_right_bearer_token_the_answer_is_401_with_a_challenge_and_no_body(string path, string? authorization)
    {
        // A null authorization stays null, so Get adds no header at all. With a 36-character
        // token, {prefix} becomes its first 35 characters.
        var header = authorization?.Replace("{token}", origin.Token).Replace("{prefix}", origin.Token[..^1]);
        using var response = await origin.Client.SendAsync(origin.Get(Fill(path), header));

        Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
        // Single also fails when there is no challenge or more than one.
        Assert.Equal("Bearer", Assert.Single(response.Headers.WwwAuthenticate).Scheme);
        Assert.Empty(await response.Content.ReadAsByteArrayAsync());
    }

    [Fact]
    public async Task With_the_token_the_catalog_parses_and_every_bundle_hashes_to_its_name()
    {
        using var response = await origin.Client.SendAsync(origin.Authorized("catalog.json"));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("application/json", response.Content.Headers.ContentType?.MediaType);
        // no-cache lets a client keep the catalog but makes it revalidate before reuse, which
        // needs the ETag checked next. The catalog keeps its name when its content changes, unlike
        // a bundle.
        Assert.True(response.Headers.CacheControl?.NoCache);
        Assert.NotNull(response.Headers.ETag);

        var catalog = ContentCatalog.Parse(await response.Content.ReadAsStringAsync());
        // Levels 54 and 55 are the ones PackedFolder writes. Sorting ordinally makes the
        // comparison independent of the dictionary's own order.
        Assert.Equal([ContentCatalog.KeyOf(54), ContentCatalog.KeyOf(55)], catalog.Keys.Order(StringComparer.Ordinal));
        foreach (var entry in catalog.Values)
        {
            using var bundle = await origin.Client.SendAsync(origin.Authorized(entry.Bundle));
            Assert.Equal(HttpStatusCode.OK, bundle.StatusCode);
            var bytes = await bundle.Content.ReadAsByteArrayAsync();
            Assert.Equal(entry.Size, bytes.Length);
            Assert.Equal(entry.Sha256, Convert.ToHexStringLower(SHA256.HashData(bytes)));
            Assert.Equal("application/zip", bundle.Content.Headers.ContentType?.MediaType);
            // A bundle's file name is made from its SHA-256, so other content would get another
            // name. That is why it may be cached for 31536000 seconds, or 365 days, without
            // revalidation.
            Assert.Equal("public, max-age=31536000, immutable", bundle.Headers.CacheControl?.ToString());
            Assert.Equal($"\"{entry.Sha256}\"", bundle.Headers.ETag?.Tag);
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(10, 29)]
    [InlineData(100, null)]
    public async Task A_range_request_gets_206_and_exactly_that_slice(int from, int? to)
    {
        // The file on disk is the reference, so the slice is compared with what the packer wrote
        // and not with another answer from the server.
        var whole = File.ReadAllBytes(origin.Packed.BundleFile(origin.First));
        var request = origin.Authorized(origin.First.Bundle);
        request.Headers.Range = new RangeHeaderValue(from, to);

        using var response = await origin.Client.SendAsync(request);

        // Range ends are inclusive, and a null end means up to the last byte. For 10 to 29 the
        // slice is whole[10..30], which is 20 bytes; for 0 to 0 it is a single byte.
        var last = to ?? whole.Length - 1;
        Assert.Equal(HttpStatusCode.PartialContent, response.StatusCode);
        Assert.Equal($"bytes {from}-{last}/{whole.Length}", response.Content.Headers.ContentRange?.ToString());
        Assert.Equal(whole[from..(last + 1)], await response.Content.ReadAsByteArrayAsync());
    }

    /// <summary>A range in a unit other than bytes is ignored, as HTTP says: the whole body, 200. The unit's name is case-insensitive.</summary>
    [Theory]
    [InlineData("items=0-1", false)]
    [InlineData("pages=0-", false)]
    [InlineData("BYTES=0-1", true)]
    public async Task A_range_in_another_unit_than_bytes_gets_the_whole_body(string range, bool honoured)
    {
        var whole = File.ReadAllBytes(origin.Packed.BundleFile(origin.First));
        var request = origin.Authorized(origin.First.Bundle);
        // Added without validation so that the header goes out with the unit spelled as the case
        // gives it.
        request.Headers.TryAddWithoutValidation("Range", range);

        using var response = await origin.Client.SendAsync(request);

        Assert.Equal(honoured ? HttpStatusCode.PartialContent : HttpStatusCode.OK, response.StatusCode);
        // The one honoured case asks for bytes 0 to 1, both included, hence the first two bytes.
        Assert.Equal(honoured ? whole[..2] : whole, await response.Content.ReadAsByteArrayAsync());
    }

    [Theory]
    [InlineData("catalog.json")]
    [InlineData("{bundle}")]
    public async Task The_etag_it_gave_brings_304_and_another_tag_the_content(string path)
    {
        using var first = await origin.Client.SendAsync(origin.Authorized(Fill(path)));
        var tag = first.Headers.ETag!;

        // A request message can be sent only once, so each step builds a new one.
        var again = origin.Authorized(Fill(path));
        again.Headers.IfNoneMatch.Add(tag);
        using var unchanged = await origin.Client.SendAsync(again);
        Assert.Equal(HttpStatusCode.NotModified, unchanged.StatusCode);
        Assert.Empty(await unchanged.Content.ReadAsByteArrayAsync());

        var stale = origin.Authorized(Fill(path));
        // A well-formed strong tag, 64 digits in quotes, that differs from the one just received.
        // The server has to compare tags, not merely notice that the header is present.
        stale.Headers.IfNoneMatch.Add(new EntityTagHeaderValue("\"" + new string('0', 64) + "\""));
        using var changed = await origin.Client.SendAsync(stale);
        Assert.Equal(HttpStatusCode.OK, changed.StatusCode);
        Assert.NotEmpty(await changed.Content.ReadAsByteArrayAsync());
    }

    // Targets as sent on the wire, with the right token: none may reach catalog.json or a file
    // outside bundles/ (a copy of a real bundle sits in the folder above it).
    [Theory]
    [InlineData("/bundles/%2e%2e%2fcatalog.json")]
    [InlineData("/bundles/%2E%2E%2Fcatalog.json")]
    [InlineData("/bundles/..%2fcatalog.json")]
    [InlineData("/bundles/..%5ccatalog.json")]
    [InlineData("/bundles/%2e%2e/catalog.json")]
    [InlineData("/bundles/../catalog.json")]
    [InlineData("/bundles/./../catalog.json")]
    [InlineData("/bundles/catalog.json")]
    [InlineData("/bundles/..%2f{sha}.zip")]
    [InlineData("/bundles/%2e%2e%2f{sha}.zip")]
    [InlineData("/bundles/../{sha}.zip")]
    [InlineData("/bundles/{SHA}.zip")]
    [InlineData("/bundles/{sha63}.zip")]
    [InlineData("/bundles/{sha}.ZIP")]
    [InlineData("/bundles/{sha}.zip.tmp")]
    [InlineData("/bundles/{sha}")]
    [InlineData("/bundles/x.zip")]
    [InlineData("/bundles/{absent}.zip")]
    [InlineData("/bundles/")]
    [InlineData("/bundles/{sha}.zip/..")]
    public async Task A_traversing_or_malformed_bundle_name_gets_404_or_400_and_no_content(string target)
    {
        // With a real bundle placed one level above bundles/, a target that climbs out would find
        // a file to serve, so a 404 cannot be explained by the file being absent. The fixture is
        // shared and this runs for each case, hence the overwrite.
        var outside = Path.Combine(origin.Packed.Folder, ContentCatalog.BundleFileName(origin.First.Sha256));
        File.Copy(origin.Packed.BundleFile(origin.First), outside, overwrite: true);
        var sha = origin.First.Sha256;
        // Replace is case-sensitive, so {sha} and {SHA} stay separate placeholders. {sha63} gives
        // a name one digit short, and {absent} a correctly shaped name with no file behind it.
        target = target.Replace("{sha}", sha).Replace("{SHA}", sha.ToUpperInvariant())
            .Replace("{sha63}", sha[..63]).Replace("{absent}", new string('a', 64));

        var (status, body) = await RawHttp.GetAsync(origin.Server.BaseAddress, target, origin.Token);

        // Either status passes, since a bad target may be rejected as malformed or simply not
        // found; the empty body below matters in both cases.
        Assert.Contains(status, new[] { 400, 404 });
        Assert.Empty(body);
    }

    [Fact]
    public async Task Health_answers_without_a_token_with_the_number_of_entries()
    {
        // The client carries no default Authorization header, so this request goes out without
        // one. The two entries expected below are the two packed levels.
        using var response = await origin.Client.GetAsync("health");

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        using var json = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        Assert.Equal("ok", json.RootElement.GetProperty("status").GetString());
        Assert.Equal(2, json.RootElement.GetProperty("entries").GetInt32());
    }

    [Fact]
    public async Task Neither_the_token_nor_a_wrong_one_reaches_the_log()
    {
        // A fresh value for this run, so finding it in the shared log could only come from the
        // request below that sends it.
        var wrong = Guid.NewGuid().ToString("D");
        (await origin.Client.SendAsync(origin.Authorized("catalog.json"))).Dispose();
        (await origin.Client.SendAsync(origin.Authorized(origin.First.Bundle))).Dispose();
        (await origin.Client.SendAsync(origin.Get("catalog.json", "Bearer " + wrong))).Dispose();
        (await origin.Client.SendAsync(origin.Get("catalog.json", "Basic " + origin.Token))).Dispose();

        var log = origin.Log.Text;
        Assert.Contains("/catalog.json", log); // the capture does see the requests
        // Ignoring case also catches a token that was logged in upper case.
        Assert.DoesNotContain(origin.Token, log, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain(wrong, log, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// The result is relative, such as bundles/ plus a file name, and resolves against the client's
    /// base address. Paths without the placeholder pass through unchanged.
    /// </summary>
    private string Fill(string path) => path.Replace("{bundle}", origin.First.Bundle);
}
