using Quillfen.Engine;
using Quillfen.Inventory;

namespace Quillfen.TimeLimitedEvents.Progression;

public sealed partial class TLEProgression
{
    /// <summary>One alternative score source with its own stages.</summary>
    [Serializable]
    public sealed class ControllerData
    {
        [Serialized]
        private string _controllerId = string.Empty;

        [Serialized]
        private bool _isDeprecated;

        [Serialized]
        private TLEProgressionController? _controller;

        [Serialized]
        private List<StageData> _stagesData = new();

        public ControllerData()
        {
        }

        public ControllerData(string controllerId, TLEProgressionController? controller, IEnumerable<StageData> stages, bool isDeprecated = false)
        {
            _controllerId = controllerId ?? string.Empty;
            _controller = controller;
            _stagesData = stages.ToList();
            _isDeprecated = isDeprecated;
        }

        /// <summary>Names the source in saves and analytics.</summary>
        public string ControllerId => _controllerId;

        /// <summary>A deprecated source is never drawn by random or pool selection.</summary>
        public bool IsDeprecated => _isDeprecated;

        public TLEProgressionController? Controller => _controller;

        /// <summary>The stages, required scores ascending; the first begins at 0.</summary>
        public List<StageData> StagesData => _stagesData;

        /// <summary>Whether some stage pack holds a reward that cannot be received now; stages without a pack count as receivable.</summary>
        public bool IsAnyCantReceived(RewardInstanceContainer rewardInstanceContainer)
        {
            ArgumentNullException.ThrowIfNull(rewardInstanceContainer);
            foreach (var stage in _stagesData)
            {
                if (stage.RewardPack is not { } pack)
                {
                    continue;
                }

                foreach (var reward in pack.Rewards)
                {
                    if (!EngineObject.IsAbsent(reward) && rewardInstanceContainer.GetInstance(reward!) is { CanBeReceived: false })
                    {
                        return true;
                    }
                }
            }

            return false;
        }

        /// <summary>Puts an empty stage at 0 in front of stages that do not begin there, so that every score lies in a stage.</summary>
        internal void InsertStartStage()
        {
            _stagesData ??= new List<StageData>();
            _stagesData.RemoveAll(static stage => stage is null);
            if (_stagesData.Count == 0 || _stagesData[0].RequiredScore != 0)
            {
                _stagesData.Insert(0, new StageData(0));
            }
        }
    }
}
