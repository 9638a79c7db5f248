using System.Net.Sockets;
using System.Text;

namespace LookTwice.ContentServer.Tests;

/// <summary>
/// Sends a request target exactly as written. HttpClient would normalise "..", and decode some
/// escapes, before the server ever saw them.
/// </summary>
public static class RawHttp
{
    public static async Task<(int Status, byte[] Body)> GetAsync(Uri origin, string target, string token)
    {
        using var client = new TcpClient();
        await client.ConnectAsync(origin.Host, origin.Port);
        await using var stream = client.GetStream();
        var request = $"GET {target} HTTP/1.1\r\nHost: {origin.Authority}\r\nAuthorization: Bearer {token}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(request));
        using var response = new MemoryStream();
        await stream.CopyToAsync(response);
        var bytes = response.ToArray();
        var headerEnd = bytes.AsSpan().IndexOf("\r\n\r\n"u8);
        var head = Encoding.ASCII.GetString(bytes, 0, headerEnd);
        var status = int.Parse(head.Split(' ', 3)[1]);
        return (status, bytes[(headerEnd + 4)..]);
    }
}
