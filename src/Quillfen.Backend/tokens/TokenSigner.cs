using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Quillfen.Backend.Tokens;

/// <summary>
/// Signs a payload with HMAC-SHA256 as "payload.signature" (both base64url) under a key derived for one purpose, so a
/// token made for one use never passes as another.
/// </summary>
public sealed class TokenSigner
{
    private const int SignatureLength = 32;

    private readonly byte[] _key;

    public TokenSigner(byte[] masterKey, string purpose)
    {
        ArgumentNullException.ThrowIfNull(masterKey);
        ArgumentException.ThrowIfNullOrEmpty(purpose);
        _key = HMACSHA256.HashData(masterKey, Encoding.UTF8.GetBytes(purpose));
    }

    public string Sign(ReadOnlySpan<byte> payload) =>
        Base64Url.EncodeToString(payload) + "." + Base64Url.EncodeToString(HMACSHA256.HashData(_key, payload));

    public string SignClaims<T>(T claims) => Sign(JsonSerializer.SerializeToUtf8Bytes(claims));

    /// <summary>The claims of a token this signer made, or null for anything else.</summary>
    public T? OpenClaims<T>(string? token)
        where T : class
    {
        if (Open(token) is not { } payload)
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize<T>(payload);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The payload of a token this signer made, or null for anything else (checked in constant time).</summary>
    public byte[]? Open(string? token)
    {
        if (string.IsNullOrEmpty(token))
        {
            return null;
        }

        var dot = token.IndexOf('.', StringComparison.Ordinal);
        if (dot <= 0 || dot != token.LastIndexOf('.'))
        {
            return null;
        }

        byte[] payload;
        byte[] signature;
        try
        {
            payload = Base64Url.DecodeFromChars(token.AsSpan(0, dot));
            signature = Base64Url.DecodeFromChars(token.AsSpan(dot + 1));
        }
        catch (FormatException)
        {
            return null;
        }

        if (signature.Length != SignatureLength)
        {
            return null;
        }

        var expected = HMACSHA256.HashData(_key, payload);
        return CryptographicOperations.FixedTimeEquals(expected, signature) ? payload : null;
    }
}
