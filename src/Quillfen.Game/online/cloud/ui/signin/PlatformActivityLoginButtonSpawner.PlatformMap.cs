using Quillfen.Engine;
using Quillfen.Foundation.Containers;
using GamePlatform = Quillfen.Core.Platform;

namespace Quillfen.Cloud.UI.SignIn;

public sealed partial class PlatformActivityLoginButtonSpawner
{
    /// <summary>The button template of each platform, in authored order.</summary>
    public sealed class PlatformMap : KeyValueList<GamePlatform, SceneObject?>
    {
    }
}
