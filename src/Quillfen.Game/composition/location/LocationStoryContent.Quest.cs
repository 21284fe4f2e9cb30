using Quillfen.Engine;

namespace Quillfen.Composition;

public sealed partial class LocationStoryContent
{
    /// <summary>One quest of a day: its goals, and the quests of the same day it waits for.</summary>
    [Serializable]
    public sealed class Quest
    {
        [Serialized]
        private string _name = string.Empty;

        [Serialized]
        private string _title = string.Empty;

        [Serialized]
        private List<string> _requires = new();

        [Serialized]
        private List<Goal> _goals = new();

        public string Name => _name ?? string.Empty;

        /// <summary>The localization key of the quest's title.</summary>
        public string Title => _title ?? string.Empty;

        /// <summary>The names of the quests of the same day that must be done first.</summary>
        public List<string> Requires => _requires ??= new();

        public List<Goal> Goals => _goals ??= new();
    }
}
