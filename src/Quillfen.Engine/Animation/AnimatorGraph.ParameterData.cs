/*
 * Carries one parameter's serialized values to AnimatorGraph.Build, which checks the name and
 * copies all three into an AnimatorParameter; nothing is validated here.
 */
namespace Quillfen.Engine.Animation;

public sealed partial class AnimatorGraph
{
    /// <summary>A parameter as written: its name, kind and starting value (flags 1 or 0).</summary>
    [Serializable]
    public sealed class ParameterData
    {
        [Serialized]
        private string _name = string.Empty;

        [Serialized]
        private AnimatorParameterKind _kind;

        /// <summary>
        /// One float serves every kind; an If condition counts any non-zero value as set.
        /// </summary>
        [Serialized]
        private float _default;

        public ParameterData()
        {
        }

        public ParameterData(string name, AnimatorParameterKind kind, float defaultValue = 0f)
        {
            _name = name;
            _kind = kind;
            _default = defaultValue;
        }

        public string Name => _name;

        public AnimatorParameterKind Kind => _kind;

        public float Default => _default;
    }
}
