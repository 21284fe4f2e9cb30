namespace Quillfen.Game.Tests.Platforms.Backend;

internal sealed partial class CannedBackend
{
    /// <summary>One queued answer; <see cref="Never"/> holds the request until the stand-in stops.</summary>
    private sealed record Canned(int Status, byte[] Body, string ContentType, bool Never);
}
