using Quillfen.Backend.Contract;

namespace Quillfen.Backend.Tokens;

/// <summary>
/// The upload and download addresses: the route's prefix and one signed, expiring segment naming the player, the file
/// (and the upload), so that any instance takes them without remembering having given them.
/// </summary>
public sealed class TransferAddresses
{
    public static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(30);

    private readonly TokenSigner _uploads;
    private readonly TokenSigner _downloads;

    public TransferAddresses(byte[] masterKey)
    {
        _uploads = new TokenSigner(masterKey, "upload-address");
        _downloads = new TokenSigner(masterKey, "download-address");
    }

    /// <param name="origin">The request's own "scheme://host", so each instance gives addresses of its own.</param>
    public string UploadAddress(string origin, string playerId, string uploadId, string fileName, DateTime nowUtc) =>
        origin + BackendRoutes.UploadPrefix + _uploads.SignClaims(new TransferAddressClaims(playerId, uploadId, fileName, Expiry(nowUtc)));

    public string DownloadAddress(string origin, string playerId, string fileName, DateTime nowUtc) =>
        origin + BackendRoutes.DownloadPrefix + _downloads.SignClaims(new TransferAddressClaims(playerId, null, fileName, Expiry(nowUtc)));

    /// <summary>The claims of an upload address's last segment while it holds; null when forged, damaged or expired.</summary>
    public TransferAddressClaims? OpenUpload(string segment, DateTime nowUtc) =>
        Valid(_uploads.OpenClaims<TransferAddressClaims>(segment), nowUtc) is { U.Length: > 0 } claims ? claims : null;

    public TransferAddressClaims? OpenDownload(string segment, DateTime nowUtc) => Valid(_downloads.OpenClaims<TransferAddressClaims>(segment), nowUtc);

    private static TransferAddressClaims? Valid(TransferAddressClaims? claims, DateTime nowUtc) =>
        claims is { P.Length: > 0, F.Length: > 0 } && claims.X > Seconds(nowUtc) ? claims : null;

    private static long Expiry(DateTime nowUtc) => Seconds(nowUtc + Lifetime);

    private static long Seconds(DateTime utc) => new DateTimeOffset(DateTime.SpecifyKind(utc, DateTimeKind.Utc)).ToUnixTimeSeconds();
}
