using Quillfen.Engine;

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
    }
}
