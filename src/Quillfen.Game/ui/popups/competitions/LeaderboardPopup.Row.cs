using Quillfen.Engine;
using Quillfen.Engine.UI;

namespace Quillfen.Ui.Popups.Competitions;

public partial class LeaderboardPopup
{
    /// <summary>One line of the list: its backdrop (marked for the player) and its place, name and score texts.</summary>
    [Serializable]
    public sealed class Row
    {
        [Serialized]
        private UiImage? _background;

        [Serialized]
        private UiText? _place;

        [Serialized]
        private UiText? _name;

        [Serialized]
        private UiText? _score;

        public UiImage? Background
        {
            get => _background;
            set => _background = value;
        }

        public UiText? Place
        {
            get => _place;
            set => _place = value;
        }

        public UiText? Name
        {
            get => _name;
            set => _name = value;
        }

        public UiText? Score
        {
            get => _score;
            set => _score = value;
        }
    }
}
