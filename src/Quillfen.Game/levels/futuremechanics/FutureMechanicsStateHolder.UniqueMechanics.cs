using Quillfen.Engine;

namespace Quillfen.Match.FutureMechanics;

public sealed partial class FutureMechanicsStateHolder
{
    /// <summary>The mechanics one level brings, in the order they are announced.</summary>
    [Serializable]
    public sealed class UniqueMechanics
    {
        [Serialized]
        private List<FutureMechanicsSettings.FutureMechanics> _value = new();

        public List<FutureMechanicsSettings.FutureMechanics> Value
        {
            get => _value ??= new();
            set => _value = value ?? new();
        }
    }
}
