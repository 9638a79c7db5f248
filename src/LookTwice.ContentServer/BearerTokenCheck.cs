using System.Security.Cryptography;
using System.Text;
using Microsoft.Extensions.Primitives;

namespace LookTwice.ContentServer;

/// <summary>
/// Checks "Authorization: Bearer &lt;token&gt;". Both tokens are hashed first and the fixed-length
/// digests compared in constant time, so neither the token's characters nor its length leak
/// through the time an answer takes.
/// </summary>
internal sealed class BearerTokenCheck(string token)
{
    private const string Scheme = "Bearer ";

    private readonly byte[] _expected = Digest(token);

    public bool Accepts(StringValues authorization)
    {
        if (authorization.Count != 1 || authorization[0] is not { } header
            || !header.StartsWith(Scheme, StringComparison.OrdinalIgnoreCase))
            return false;
        var presented = Digest(header[Scheme.Length..].Trim());
        return CryptographicOperations.FixedTimeEquals(presented, _expected);
    }

    private static byte[] Digest(string text) => SHA256.HashData(Encoding.UTF8.GetBytes(text));
}
