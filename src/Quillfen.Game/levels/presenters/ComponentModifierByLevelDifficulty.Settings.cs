/*
 * Pairs a list of difficulties with a change to one component; the generic modifier asks its
 * entries in order and calls Apply on the first suitable one.
 */
using Quillfen.Engine;
using Quillfen.Match.Levels;

namespace Quillfen.Levels.Presenters;

public abstract partial class ComponentModifierByLevelDifficulty
{
    /// <summary>What to do to the component on levels of the listed difficulties.</summary>
    [Serializable]
    public abstract class Settings<TComponent>
    {
        [Serialized]
        private LevelDifficulty?[] _diffuculties = [];

        public LevelDifficulty?[] Difficulties { get => _diffuculties; set => _diffuculties = value ?? []; }

        /// <summary>
        /// False for a null difficulty and for an empty list.
        /// </summary>
        public bool IsSuitableFor(LevelDifficulty? difficulty) => LevelDifficulties.Contains(_diffuculties, difficulty);

        public abstract void Apply(TComponent target);
    }
}
