/*
 * Covers how the content server starts and when it refuses to. Most tests start
 * EmbeddedContentServer in this process on a PackedFolder of their own, so they can damage the
 * folder or pick a token without disturbing others. The last one launches the stand-alone program
 * as a child process and judges it by exit code and error output. A bad token or a missing folder
 * stops the start, while a missing catalog only shows in the answers.
 */
using System.Diagnostics;
using System.Net;

namespace LookTwice.ContentServer.Tests;

public sealed class StartupTests
{
    [Theory]
    [InlineData("")]
    [InlineData("not-a-token")]
    [InlineData("0f8fad5bd9cb469fa16570867728950e")]       // a UUID without its dashes
    [InlineData("{0f8fad5b-d9cb-469f-a165-70867728950e}")] // braced
    [InlineData("0f8fad5b-d9cb-469f-a165-70867728950e ")]
    [InlineData("0f8fad5b-d9cb-469f-a165-70867728950g")]
    public async Task An_empty_or_non_uuid_token_refuses_to_start_and_does_not_repeat_the_token(string token)
    {
        using var packed = new PackedFolder();

        var error = await Assert.ThrowsAsync<ArgumentException>(() => EmbeddedContentServer.StartAsync(packed.Folder, token));

        Assert.Contains(ContentToken.SettingName, error.Message);
        // The empty token is skipped because every string contains the empty string, so the
        // assertion would fail. Trimming matters for the case with a trailing space: a message
        // quoting the token without that space would otherwise slip through.
        if (token.Length > 0) Assert.DoesNotContain(token.Trim(), error.Message);
    }

    [Fact]
    public async Task A_missing_content_folder_refuses_to_start()
    {
        // Only the path is made up here; the folder is never created.
        var missing = Path.Combine(Path.GetTempPath(), "looktwice-origin-" + Guid.NewGuid().ToString("N"));

        await Assert.ThrowsAsync<DirectoryNotFoundException>(() => EmbeddedContentServer.StartAsync(missing, Guid.NewGuid().ToString("D")));
    }

    [Fact]
    public async Task Two_embedded_servers_each_take_their_own_loopback_port()
    {
        using var packed = new PackedFolder();
        await using var a = await EmbeddedContentServer.StartAsync(packed.Folder, Guid.NewGuid().ToString("D"));
        await using var b = await EmbeddedContentServer.StartAsync(packed.Folder, Guid.NewGuid().ToString("D"));

        Assert.Equal("127.0.0.1", a.BaseAddress.Host);
        // The trailing slash lets relative paths such as "health" resolve beneath the address.
        Assert.EndsWith("/", a.BaseAddress.AbsoluteUri);
        // Both servers are still running at this point, so the ports must differ at the same
        // moment.
        Assert.NotEqual(a.BaseAddress.Port, b.BaseAddress.Port);
    }

    [Fact]
    public async Task A_folder_without_a_catalog_reports_unavailable_health_and_no_catalog()
    {
        using var packed = new PackedFolder();
        // Deleted before the start, so the server comes up without ever having seen a catalog.
        File.Delete(Path.Combine(packed.Folder, "catalog.json"));
        var token = Guid.NewGuid().ToString("D");
        await using var server = await EmbeddedContentServer.StartAsync(packed.Folder, token);
        using var client = new HttpClient { BaseAddress = server.BaseAddress };

        using var health = await client.GetAsync("health");
        using var request = new HttpRequestMessage(HttpMethod.Get, "catalog.json");
        request.Headers.Authorization = new("Bearer", token);
        using var catalog = await client.SendAsync(request);

        Assert.Equal(HttpStatusCode.ServiceUnavailable, health.StatusCode);
        Assert.Contains("\"unavailable\"", await health.Content.ReadAsStringAsync());
        Assert.Equal(HttpStatusCode.NotFound, catalog.StatusCode);
    }

    // The stand-alone program beside the tests has no settings file, so its token is empty.
    [Fact]
    public async Task The_standalone_server_without_a_token_exits_with_1_and_says_why()
    {
        using var packed = new PackedFolder();
        var program = Path.Combine(AppContext.BaseDirectory, "LookTwice.ContentServer.dll");
        // The dotnet command line sets this variable to its own executable; when it is unset or
        // empty, the dotnet on the PATH is used.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        // Port 0 asks the system for a free port, so a server that did start would not collide
        // with another.
        var start = new ProcessStartInfo(dotnet, [program, "--ContentRoot", packed.Folder, "--urls", "http://127.0.0.1:0"])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        // The child inherits this process's environment, and a token set there would let it start.
        start.Environment.Remove(ContentToken.SettingName);

        using var process = Process.Start(start)!;
        // Both streams are drained at the same time. If stdout were left unread, a full pipe could
        // block the child, and the read of stderr would never end.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = await process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        await stdout;

        Assert.Equal(1, process.ExitCode);
        Assert.Contains($"{ContentToken.SettingName} is empty", stderr);
    }
}
