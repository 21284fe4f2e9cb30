using Quillfen.Engine;

namespace Quillfen.Composition;

public sealed partial class LocationStoryContent
{
    /// <summary>
    /// One goal of a quest: how it starts ("Conditional" from a level number of the main road on, "Free", or "Star"
    /// for a number of stars) and its commands in order.
    /// </summary>
    [Serializable]
    public sealed class Goal
    {
        public const string ConditionalKind = "Conditional";
        public const string FreeKind = "Free";
        public const string StarKind = "Star";

        [Serialized]
        private string _name = string.Empty;

        [Serialized]
        private string _kind = ConditionalKind;

        [Serialized]
        private int _fromLevel = 1;

        [Serialized]
        private int _stars;

        [Serialized]
        private List<Command> _commands = new();

        public string Name => _name ?? string.Empty;

        public string Kind => _kind ?? string.Empty;

        /// <summary>A conditional goal starts once this level number of the main road is current.</summary>
        public int FromLevel => _fromLevel;

        /// <summary>What a star goal costs to start.</summary>
        public int Stars => _stars;

        public List<Command> Commands => _commands ??= new();
    }
}
