/*
 * Holds one transition as plain data with no checks of its own; AnimatorGraph.BuildTransition
 * resolves the names and turns it into an AnimatorTransition.
 */
namespace Quillfen.Engine.Animation;

public sealed partial class AnimatorGraph
{
    /// <summary>A transition as written: where it leads, from what normalized time, on which conditions.</summary>
    [Serializable]
    public sealed class TransitionData
    {
        [Serialized]
        private string _to = string.Empty;

        /// <summary>
        /// Null lets the transition fire at any time, but then at least one condition is required,
        /// or building the graph fails.
        /// </summary>
        [Serialized]
        private float? _exitTime;

        [Serialized]
        private bool _canTransitionToSelf;

        [Serialized]
        private List<ConditionData> _conditions = new();

        public string To
        {
            get => _to;
            set => _to = value;
        }

        public float? ExitTime
        {
            get => _exitTime;
            set => _exitTime = value;
        }

        public bool CanTransitionToSelf
        {
            get => _canTransitionToSelf;
            set => _canTransitionToSelf = value;
        }

        public List<ConditionData> Conditions => _conditions;
    }
}
