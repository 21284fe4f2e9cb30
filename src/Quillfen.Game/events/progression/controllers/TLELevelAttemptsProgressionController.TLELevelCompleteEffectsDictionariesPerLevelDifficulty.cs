using Quillfen.Engine;
using Quillfen.Match.Levels;

namespace Quillfen.TimeLimitedEvents.Progression.Controllers;

public sealed partial class TLELevelAttemptsProgressionController
{
    /// <summary>One row of the crowns table: the difficulties it applies to and their crowns by failed attempts.</summary>
    [Serializable]
    public sealed class TLELevelCompleteEffectsDictionariesPerLevelDifficulty
    {
        [Serialized]
        private LevelDifficulty?[] _difficulty = [];

        [Serialized]
        private TLELevelCompleteCrownsDictionary? _rewards = new();

        public TLELevelCompleteEffectsDictionariesPerLevelDifficulty()
        {
        }

        public TLELevelCompleteEffectsDictionariesPerLevelDifficulty(IEnumerable<LevelDifficulty?> difficulty, IEnumerable<KeyValuePair<int, int>>? rewards)
        {
            _difficulty = difficulty.ToArray();
            if (rewards is null)
            {
                _rewards = null;
                return;
            }

            _rewards = new();
            _rewards.AddRange(rewards);
        }

        public IReadOnlyList<LevelDifficulty?> Difficulty => _difficulty ?? [];

        /// <summary>None when the row was authored without a table: it then gives nothing.</summary>
        public TLELevelCompleteCrownsDictionary? Rewards => _rewards;

        /// <summary>Whether the row applies to <paramref name="difficulty"/>; an empty entry stands for levels without one.</summary>
        public bool Contains(LevelDifficulty? difficulty) => Difficulty.Any(d => ReferenceEquals(d, difficulty));
    }
}
