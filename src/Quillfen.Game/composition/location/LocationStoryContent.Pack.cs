using Quillfen.Engine;

namespace Quillfen.Composition;

public sealed partial class LocationStoryContent
{
    /// <summary>One story day; each day after the first waits for the one before it.</summary>
    [Serializable]
    public sealed class Pack
    {
        [Serialized]
        private string _name = string.Empty;

        [Serialized]
        private string _title = string.Empty;

        [Serialized]
        private List<Quest> _quests = new();

        public string Name => _name ?? string.Empty;

        /// <summary>The localization key of the day's title.</summary>
        public string Title => _title ?? string.Empty;

        public List<Quest> Quests => _quests ??= new();
    }
}
