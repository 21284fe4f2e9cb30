using Quillfen.Engine;

namespace Quillfen.TimeLimitedEvents.UI.Events.BirdLover;

public sealed partial class BirdLoverProgressionWidgetController
{
    /// <summary>One perch of a bird house: the event score (absolute, not within the stage) at which it is reached.</summary>
    [Serializable]
    public sealed class BirdPlace
    {
        [Serialized]
        private int _score;

        [Serialized]
        private SceneObject? _place;

        public BirdPlace()
        {
        }

        public BirdPlace(int score, SceneObject place)
        {
            _score = score;
            _place = place;
        }

        public int Score => _score;

        /// <summary>The perch, whose position the bird takes.</summary>
        public SceneObject? Place => _place;
    }
}
