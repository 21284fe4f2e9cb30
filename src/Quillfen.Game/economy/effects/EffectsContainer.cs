using Quillfen.Foundation.Containers;

namespace Quillfen.Effects;

/// <summary>Every effect definition; a lookup by id takes the first match.</summary>
public sealed class EffectsContainer : ScriptableObjectContainer<BaseEffect>
{
    public BaseEffect? FindById(string? id)
    {
        if (string.IsNullOrEmpty(id))
        {
            return null;
        }

        foreach (var effect in Assets)
        {
            if (effect is not null && string.Equals(effect.Id, id, StringComparison.Ordinal))
            {
                return effect;
            }
        }

        return null;
    }
}
