using System.Security.Cryptography;
using System.Text;

namespace Sixfold.Server.Api;

/// <summary>
/// Player tokens: 256 random bits, shown to the player once; the database keeps only their SHA-256, which is
/// enough for a secret of that much entropy and lets a token be looked up by its hash.
/// </summary>
static class Tokens
{
    public static string NewToken() => Base64Url(RandomNumberGenerator.GetBytes(32));
    public static string NewPlayerId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
    public static byte[] Hash(string token) => SHA256.HashData(Encoding.UTF8.GetBytes(token));

    /// <summary>The token of an "Authorization: Bearer ..." header, or null when there is none of that shape.</summary>
    public static string? FromHeader(HttpRequest request)
    {
        string? header = request.Headers.Authorization;
        if (header is null || !header.StartsWith("Bearer ", StringComparison.OrdinalIgnoreCase)) return null;
        string token = header["Bearer ".Length..].Trim();
        return token.Length is > 0 and <= 256 ? token : null;
    }

    static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
