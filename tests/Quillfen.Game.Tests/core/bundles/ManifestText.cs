using System.Security.Cryptography;
using System.Text;

namespace Quillfen.Game.Tests.Core.Bundles;

/// <summary>Manifest files made by hand, byte by byte, to show what the reader accepts and refuses.</summary>
public static class ManifestText
{
    public const string Json =
        "{\"version\":\"1.0\",\"descriptors\":{\"levels\":{\"dependencies\":[\"chips\"],\"crc\":\"4294967295\",\"hash\":\"0123456789abcdef0123456789abcdef\",\"size\":\"5000000000\"},\"chips\":{\"dependencies\":[],\"crc\":\"7\",\"hash\":\"fedcba9876543210fedcba9876543210\",\"size\":\"12\"}},\"lastModifiedTimeUtc\":\"03/04/2026 05:06:07\"}";

    public static readonly byte[] Bom = [0xEF, 0xBB, 0xBF];

    /// <summary>Leading mark, digest line, line break, inner mark and the JSON, the digest over what follows the line.</summary>
    public static byte[] File(string json = Json, string lineBreak = "\n", bool leadingBom = true, bool innerBom = true, bool upperDigest = false, byte[]? trailer = null)
    {
        var body = Concat(innerBom ? Bom : [], Encoding.UTF8.GetBytes(json), trailer ?? []);
        var digest = Digest(body);
        return Concat(leadingBom ? Bom : [], Encoding.UTF8.GetBytes((upperDigest ? digest.ToUpperInvariant() : digest) + lineBreak), body);
    }

    public static string Digest(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    public static byte[] Concat(params byte[][] parts) => parts.SelectMany(part => part).ToArray();
}
