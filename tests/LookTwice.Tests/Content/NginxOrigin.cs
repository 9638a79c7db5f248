using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace LookTwice.Tests.Content;

/// <summary>
/// nginx on loopback with the deployed configuration (deploy/nginx, included unchanged) serving a copy
/// of the build's packed online levels, with a token file of its own. Each test may damage the copy;
/// <see cref="Restore"/> puts a bundle back.
/// </summary>
public sealed class NginxOrigin : IDisposable
{
    public const string Token = "0b6f6c5e-3c1d-4c53-9d8e-5a0f4f1f6e21";

    private static readonly string[] Candidates = ["/usr/sbin/nginx", "/usr/local/sbin/nginx", "/usr/bin/nginx"];

    private readonly Process? _nginx;

    /// <summary>Why the nginx tests cannot run here, or null.</summary>
    public static string? MissingReason =>
        Executable is null ? "nginx is not installed (test.sh and .ci/run install it as root)"
        : !File.Exists(Path.Combine(PackedSource, "catalog.json")) ? "the build's packed online levels are missing"
        : null;

    private static string? Executable =>
        Candidates.FirstOrDefault(File.Exists)
        ?? (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, "nginx")).FirstOrDefault(File.Exists);

    private static string PackedSource => Path.Combine(AppContext.BaseDirectory, "content", "online");

    public NginxOrigin()
    {
        Root = Path.Combine(Path.GetTempPath(), "looktwice-nginx-" + Guid.NewGuid().ToString("N"));
        if (MissingReason is not null) return;
        Directory.CreateDirectory(Path.Combine(Root, "looktwice"));
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "deploy", "nginx")))
            File.Copy(file, Path.Combine(Root, "looktwice", Path.GetFileName(file)));
        // The secret sits beside the configuration, outside the served folder: the traversal tests aim at it.
        File.WriteAllText(TokenFile, $"\"Bearer {Token}\" 1;\n");
        CopyFolder(PackedSource, Served);

        var port = FreePort();
        BaseAddress = new Uri($"http://127.0.0.1:{port}/");
        File.WriteAllText(Path.Combine(Root, "nginx.conf"), $$"""
            daemon off;
            pid {{Root}}/nginx.pid;
            error_log {{Root}}/error.log warn;
            events { worker_connections 64; }
            http {
                access_log {{Root}}/access.log;
                client_body_temp_path {{Root}}/temp;
                proxy_temp_path {{Root}}/temp;
                fastcgi_temp_path {{Root}}/temp;
                uwsgi_temp_path {{Root}}/temp;
                scgi_temp_path {{Root}}/temp;
                include looktwice/token-map.conf;
                server {
                    listen 127.0.0.1:{{port}};
                    root {{Served}};
                    include looktwice/origin.conf;
                }
            }
            """);
        // nginx cannot follow its parent out, so a small watchdog stops it when this test process ends,
        // however it ends; disposing stops both at once.
        var start = new ProcessStartInfo("/bin/sh") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in new[]
                 {
                     "-c", "\"$0\" -p \"$1\" -c \"$2\" & n=$!; " +
                           "while kill -0 \"$3\" 2>/dev/null && kill -0 $n 2>/dev/null; do sleep 0.5; done; kill $n 2>/dev/null; wait $n",
                     Executable!, Root + "/", Path.Combine(Root, "nginx.conf"), Environment.ProcessId.ToString(),
                 })
            start.ArgumentList.Add(arg);
        _nginx = Process.Start(start)!;
        try
        {
            WaitUntilServing();
        }
        catch
        {
            Stop();
            throw;
        }
    }

    public string Root { get; }

    /// <summary>The packed folder nginx serves: catalog.json and bundles/.</summary>
    public string Served => Path.Combine(Root, "online");

    public string TokenFile => Path.Combine(Root, "looktwice", "token.conf");

    public Uri BaseAddress { get; } = new("http://127.0.0.1:1/");

    public string BundleFile(string bundle) => Path.Combine(Served, bundle);

    /// <summary>Puts the build's bytes of a bundle back, after a test cut or changed it.</summary>
    public void Restore(string bundle) => File.Copy(Path.Combine(PackedSource, bundle), BundleFile(bundle), overwrite: true);

    private void WaitUntilServing()
    {
        using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
        var clock = Stopwatch.StartNew();
        while (true)
        {
            if (_nginx!.HasExited)
                throw new InvalidOperationException("nginx stopped: " + _nginx.StandardError.ReadToEnd() + ErrorLog());
            try
            {
                if (client.GetAsync(new Uri(BaseAddress, "health")).GetAwaiter().GetResult().IsSuccessStatusCode) return;
            }
            catch (HttpRequestException)
            {
                // Not listening yet.
            }
            if (clock.Elapsed > TimeSpan.FromSeconds(15)) throw new TimeoutException("nginx did not answer /health" + ErrorLog());
            Thread.Sleep(50);
        }
    }

    public string ErrorLog()
    {
        var path = Path.Combine(Root, "error.log");
        return File.Exists(path) ? "\n" + File.ReadAllText(path) : "";
    }

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    private void Stop()
    {
        if (_nginx is { HasExited: false })
        {
            _nginx.Kill(entireProcessTree: true);
            _nginx.WaitForExit(5000);
        }
    }

    public void Dispose()
    {
        Stop();
        _nginx?.Dispose();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}

/// <summary>A fact that is skipped, saying why, where nginx or the packed levels are missing.</summary>
public sealed class NginxFactAttribute : FactAttribute
{
    public NginxFactAttribute()
    {
        if (NginxOrigin.MissingReason is { } reason) Skip = reason;
    }
}

/// <summary>A theory that is skipped, saying why, where nginx or the packed levels are missing.</summary>
public sealed class NginxTheoryAttribute : TheoryAttribute
{
    public NginxTheoryAttribute()
    {
        if (NginxOrigin.MissingReason is { } reason) Skip = reason;
    }
}
