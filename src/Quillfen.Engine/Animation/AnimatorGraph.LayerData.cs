namespace Quillfen.Engine.Animation;

public sealed partial class AnimatorGraph
{
    /// <summary>A layer as written: its states, the state it starts in (the first when none is named) and its transitions from any state.</summary>
    [Serializable]
    public sealed class LayerData
    {
        [Serialized]
        private string _name = string.Empty;

        [Serialized]
        private string? _defaultState;

        [Serialized]
        private List<StateData> _states = new();

        [Serialized]
        private List<TransitionData> _anyState = new();

        public string Name
        {
            get => _name;
            set => _name = value;
        }

        public string? DefaultState
        {
            get => _defaultState;
            set => _defaultState = value;
        }

        public List<StateData> States => _states;

        public List<TransitionData> AnyState => _anyState;
    }
}
