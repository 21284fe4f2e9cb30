using Quillfen.Engine;

namespace Quillfen.Cloud;

public sealed partial class CloudAccountCreationEnabler
{
    /// <summary>The authored level from which an account may be created, as a content file.</summary>
    public sealed class Settings : DataAsset
    {
        public const string ContentPath = "online/CloudAccountCreationEnabler";

        [Serialized]
        private int _minLevelIndex = 2;

        public int MinLevelIndex => _minLevelIndex;
    }
}
