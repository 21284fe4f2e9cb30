namespace Quillfen.Engine.Animation;

public sealed partial class AnimatorGraph
{
    /// <summary>A condition as written: the parameter, the test ("If" by default) and the threshold of a comparison.</summary>
    [Serializable]
    public sealed class ConditionData
    {
        [Serialized]
        private string _parameter = string.Empty;

        [Serialized]
        private AnimatorConditionMode _mode;

        [Serialized]
        private float _threshold;

        public ConditionData()
        {
        }

        public ConditionData(string parameter, AnimatorConditionMode mode, float threshold = 0f)
        {
            _parameter = parameter;
            _mode = mode;
            _threshold = threshold;
        }

        public string Parameter => _parameter;

        public AnimatorConditionMode Mode => _mode;

        public float Threshold => _threshold;
    }
}
