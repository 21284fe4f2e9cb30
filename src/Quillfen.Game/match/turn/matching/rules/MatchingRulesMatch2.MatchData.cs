/*
 * Pairs a size threshold with a special chip that is loaded on first use. The path is what gets
 * stored; SpecialChipPrefab resolves it through the current world's resources and keeps the result
 * until SpecialChipPrefabPath is set again.
 */
using Quillfen.Engine;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.Matching.Rules;

public sealed partial class MatchingRulesMatch2
{
    /// <summary>A group size and the special chip a group of at least that size makes.</summary>
    [Serializable]
    public sealed class MatchData
    {
        [Serialized]
        private int _matchLength;

        // The resource path of the special chip's template.
        [Serialized]
        private string _specialChipPrefab = string.Empty;

        private ChipComponent? _prefab;

        /// <summary>
        /// Compared as a lower bound, so an entry left at 0 is reached by every group.
        /// </summary>
        public int MatchLength
        {
            get => _matchLength;
            set => _matchLength = value;
        }

        public string SpecialChipPrefabPath
        {
            get => _specialChipPrefab;
            set
            {
                _specialChipPrefab = value ?? string.Empty;
                _prefab = null;
            }
        }

        /// <summary>
        /// An empty path gives null without needing a world. A failed load throws before anything
        /// is kept, so the next read tries again.
        /// </summary>
        public ChipComponent? SpecialChipPrefab
        {
            get
            {
                if (_prefab is null && _specialChipPrefab.Length > 0)
                {
                    var world = World.Current ?? throw new InvalidOperationException("[MatchingRulesMatch2] A special chip is looked up outside any world.");
                    _prefab = world.Resources.Load<SceneObject>(_specialChipPrefab)?.GetComponent<ChipComponent>()
                        ?? throw new InvalidOperationException("[MatchingRulesMatch2] No resource answers '" + _specialChipPrefab + "' with a chip.");
                }

                return _prefab;
            }
        }
    }
}
