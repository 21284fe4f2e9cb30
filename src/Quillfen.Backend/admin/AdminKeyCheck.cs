using System.Security.Cryptography;
using System.Text;

namespace Quillfen.Backend.Admin;

/// <summary>The operator's key of the admin routes, compared in constant time; without a configured key nothing passes.</summary>
public sealed class AdminKeyCheck
{
    private readonly byte[]? _keyHash;

    public AdminKeyCheck(string? adminKey)
    {
        _keyHash = string.IsNullOrEmpty(adminKey) ? null : SHA256.HashData(Encoding.UTF8.GetBytes(adminKey));
    }

    public bool IsEnabled => _keyHash is not null;

    public bool Allows(string? presented) =>
        _keyHash is not null
        && !string.IsNullOrEmpty(presented)
        && CryptographicOperations.FixedTimeEquals(_keyHash, SHA256.HashData(Encoding.UTF8.GetBytes(presented)));
}
