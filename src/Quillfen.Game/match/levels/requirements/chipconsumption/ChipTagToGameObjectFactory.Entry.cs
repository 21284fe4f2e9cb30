/*
 * Pairs a chip tag with a template; the factory searches its list of entries by tag reference and
 * passes over one whose template is null, so either field may stay empty.
 */
using Quillfen.Engine;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.Requirements.ChipConsumption;

public sealed partial class ChipTagToGameObjectFactory
{
    /// <summary>One tag and the template made for it.</summary>
    [Serializable]
    public sealed class Entry
    {
        [Serialized]
        private ChipTag? _tag;

        [Serialized]
        private SceneObject? _template;

        public Entry()
        {
        }

        public Entry(ChipTag tag, SceneObject template)
        {
            _tag = tag;
            _template = template;
        }

        public ChipTag? Tag => _tag;

        public SceneObject? Template => _template;
    }
}
