using System.Security.Cryptography;

namespace Quillfen.Modules.Core.Plain.Utils;

public static class CryptographyUtils
{
    /// <summary>The MD5 digest of the bytes as 32 lowercase hexadecimal digits.</summary>
    public static string ComputeMD5(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return ComputeMD5(bytes.AsSpan());
    }

    /// <inheritdoc cref="ComputeMD5(byte[])"/>
    public static string ComputeMD5(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));
}
