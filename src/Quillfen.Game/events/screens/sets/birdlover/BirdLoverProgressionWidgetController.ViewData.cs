using Quillfen.Engine;

namespace Quillfen.TimeLimitedEvents.UI.Events.BirdLover;

public sealed partial class BirdLoverProgressionWidgetController
{
    // Copies of the widget (each popup makes one) must carry their own houses and perches.
    /// <summary>One drawn stage: its finished bird house and the perches that light up on the way to it.</summary>
    [Serializable]
    public sealed class ViewData
    {
        [Serialized]
        private int _stageIndex;

        [Serialized]
        private SceneObject? _birdHouse;

        [Serialized]
        private List<BirdPlace> _birdPlaces = new();

        public ViewData()
        {
        }

        public ViewData(int stageIndex, SceneObject? birdHouse, IEnumerable<BirdPlace> birdPlaces)
        {
            _stageIndex = stageIndex;
            _birdHouse = birdHouse;
            _birdPlaces = birdPlaces.ToList();
        }

        public int StageIndex => _stageIndex;

        public SceneObject? BirdHouse => _birdHouse;

        public IReadOnlyList<BirdPlace> BirdPlaces => _birdPlaces;
    }
}
