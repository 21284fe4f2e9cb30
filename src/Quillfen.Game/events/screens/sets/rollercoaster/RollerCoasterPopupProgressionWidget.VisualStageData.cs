using Quillfen.Engine;

namespace Quillfen.TimeLimitedEvents.UI.Events.RollerCoaster;

public sealed partial class RollerCoasterPopupProgressionWidget
{
    /// <summary>
    /// The points of one stage: the first is where the stage starts (the last score of the stage before, without a
    /// marker of its own), the last is its end, where the next stage's reward stands.
    /// </summary>
    [Serializable]
    public sealed class VisualStageData
    {
        [Serialized]
        private int _stage;

        [Serialized]
        private List<VisualData> _visualData = new();

        public VisualStageData()
        {
        }

        public VisualStageData(int stage, IEnumerable<VisualData> visualData)
        {
            ArgumentNullException.ThrowIfNull(visualData);
            _stage = stage;
            _visualData = visualData.ToList();
        }

        public int Stage => _stage;

        public List<VisualData> VisualData => _visualData;

        /// <summary>The first point of <paramref name="score"/>; none when the stage has no such point.</summary>
        public VisualData? PointOf(int score)
        {
            foreach (var point in _visualData)
            {
                if (point.Score == score)
                {
                    return point;
                }
            }

            return null;
        }
    }
}
