using Quillfen.Foundation.Containers;

namespace Quillfen.Effects;

/// <summary>The one run-time instance of each effect definition.</summary>
public sealed class EffectsInstanceContainer : ScriptableInstanceContainer<BaseEffect.Instance>
{
}
