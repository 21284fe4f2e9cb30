using Quillfen.Engine;

namespace Quillfen.Story.Cutscenes;

public sealed partial class CutsceneScript
{
    /// <summary>One page of a cutscene: its text, its picture, and how long it plays before it waits for a tap.</summary>
    [Serializable]
    public sealed class Frame
    {
        [Serialized]
        private string _textKey = string.Empty;

        [Serialized]
        private string _picture = string.Empty;

        [Serialized]
        private float _seconds = 1f;

        public string TextKey
        {
            get => _textKey;
            set => _textKey = value ?? string.Empty;
        }

        /// <summary>The name of the object of the cutscene's scene shown with this frame; empty shows none.</summary>
        public string Picture
        {
            get => _picture;
            set => _picture = value ?? string.Empty;
        }

        public float Seconds
        {
            get => _seconds;
            set => _seconds = value;
        }
    }
}
