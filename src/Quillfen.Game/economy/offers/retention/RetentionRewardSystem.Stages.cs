using Quillfen.Engine;

namespace Quillfen.RetentionReward;

public sealed partial class RetentionRewardSystem
{
    /// <summary>The authored stages, shortest absence first, as a content file.</summary>
    public sealed class Stages : DataAsset
    {
        [Serialized]
        private RetentionRewardData[] _stagesData = Array.Empty<RetentionRewardData>();

        [Serialized]
        private string _header = string.Empty;

        public RetentionRewardData[] StagesData => _stagesData;

        /// <summary>The localization key of the rewards popup's header.</summary>
        public string Header => _header;
    }
}
