using Quillfen.Engine;
using Quillfen.Notepad.Progression.Rewards;

namespace Quillfen.Composition;

public sealed partial class LocationStoryMilestones
{
    /// <summary>One day's bar: the pack it belongs to, by name, and where its gifts lie.</summary>
    [Serializable]
    public sealed class Day
    {
        [Serialized]
        private string _pack = string.Empty;

        [Serialized]
        private List<NormalizedNotepadProgressionReward> _milestones = new();

        public string Pack => _pack ?? string.Empty;

        public List<NormalizedNotepadProgressionReward> Milestones => _milestones ??= new();
    }
}
