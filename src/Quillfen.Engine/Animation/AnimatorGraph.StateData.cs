namespace Quillfen.Engine.Animation;

public sealed partial class AnimatorGraph
{
    /// <summary>A state as written: a clip (by path) or a fixed length, its speed, its behaviours by full type name and its transitions.</summary>
    [Serializable]
    public sealed class StateData
    {
        [Serialized]
        private string _name = string.Empty;

        [Serialized]
        private float _length;

        [Serialized]
        private float _speed = 1f;

        [Serialized]
        private AnimationClip? _clip;

        [Serialized]
        private List<string> _behaviours = new();

        [Serialized]
        private List<TransitionData> _transitions = new();

        public string Name
        {
            get => _name;
            set => _name = value;
        }

        public float Length
        {
            get => _length;
            set => _length = value;
        }

        public float Speed
        {
            get => _speed;
            set => _speed = value;
        }

        public AnimationClip? Clip
        {
            get => _clip;
            set => _clip = value;
        }

        public List<string> Behaviours => _behaviours;

        public List<TransitionData> Transitions => _transitions;
    }
}
