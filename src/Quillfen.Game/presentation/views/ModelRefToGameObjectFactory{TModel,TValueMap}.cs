using System.Numerics;
using Quillfen.Engine;
using Quillfen.Foundation.Containers;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Views;

/// <summary>Makes the template mapped to the model itself (a tag, an asset) at the position; the model is not bound.</summary>
public abstract class ModelRefToGameObjectFactory<TModel, TValueMap> : BaseViewFactory
    where TValueMap : KeyValueList<TModel, SceneObject>, new()
{
    [Serialized]
    private TValueMap _valueMap = new();

    public TValueMap ValueMap => _valueMap;

    public override SceneObject? Create(object? model, Instantiator instantiator, SceneObject? parent, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        if (model is not TModel key || !_valueMap.TryGetValue(key, out var template) || EngineObject.IsAbsent(template))
        {
            return null;
        }

        return instantiator.Instantiate(template!, position, parent);
    }
}
