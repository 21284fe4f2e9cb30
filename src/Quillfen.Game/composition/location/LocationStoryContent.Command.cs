using Quillfen.Engine;

namespace Quillfen.Composition;

public sealed partial class LocationStoryContent
{
    /// <summary>
    /// One command of a goal: its kind (the command class's name) and what it acts on. <see cref="Target"/> is the
    /// unlockable's name, the cutscene's or popup's scene path, the letter's, item's or character's asset path, or the
    /// decoration spot ("Decoration/Spot"); <see cref="Character"/>, <see cref="X"/> and <see cref="Y"/> place a
    /// character.
    /// </summary>
    [Serializable]
    public sealed class Command
    {
        [Serialized]
        private string _kind = string.Empty;

        [Serialized]
        private string _target = string.Empty;

        [Serialized]
        private string _character = string.Empty;

        [Serialized]
        private float _x;

        [Serialized]
        private float _y;

        public string Kind => _kind ?? string.Empty;

        public string Target => _target ?? string.Empty;

        public string Character => _character ?? string.Empty;

        public float X => _x;

        public float Y => _y;
    }
}
