using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace Quillfen.Backend.Social;

/// <summary>The stand-in's access tokens: random, and kept only as their hash, so the database never holds one in the clear.</summary>
public static class SocialAccessTokens
{
    public static readonly TimeSpan Lifetime = TimeSpan.FromDays(1);

    public static string NewToken() => Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));

    public static string Hash(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));
}
