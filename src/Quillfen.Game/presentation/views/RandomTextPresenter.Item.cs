using Quillfen.Engine;

namespace Quillfen.Presentation.Views;

public sealed partial class RandomTextPresenter
{
    /// <summary>A text to show (its localization key) and how likely it comes next.</summary>
    public sealed class Item
    {
        [Serialized]
        private string _text = string.Empty;

        [Serialized]
        private float _showWeight = 1f;

        public Item()
        {
        }

        public Item(string text, float showWeight = 1f)
        {
            _text = text ?? string.Empty;
            _showWeight = showWeight;
        }

        public string Text => _text;

        public float ShowWeight => _showWeight;
    }
}
