using System.Text;

namespace Quillfen.Game.Tests.Platforms.Backend;

internal sealed partial class CannedBackend
{
    /// <summary>One request as the stand-in got it.</summary>
    public sealed record Received(string Method, string Path, string? EntityToken, byte[] Body)
    {
        public string Text => Encoding.UTF8.GetString(Body);
    }
}
