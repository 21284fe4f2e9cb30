using Quillfen.Engine;

namespace Quillfen.TimeLimitedEvents.UI.Events.RollerCoaster;

public sealed partial class RollerCoasterPopupProgressionWidget
{
    /// <summary>One score on the field: the scroll position that shows it and its time 0..1 on the track.</summary>
    [Serializable]
    public sealed class VisualData
    {
        [Serialized]
        private int _score;

        [Serialized]
        private float _scrollValue;

        [Serialized]
        private float _pathValue;

        public VisualData()
        {
        }

        public VisualData(int score, float scrollValue, float pathValue)
        {
            _score = score;
            _scrollValue = scrollValue;
            _pathValue = pathValue;
        }

        /// <summary>An absolute score of the progression.</summary>
        public int Score => _score;

        public float ScrollValue => _scrollValue;

        public float PathValue => _pathValue;
    }
}
