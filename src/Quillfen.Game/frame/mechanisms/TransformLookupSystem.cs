using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Frame.Mechanisms;

/// <summary>Finds anchors by id across the lookup contexts of every loaded scene, the first registered first.</summary>
public sealed class TransformLookupSystem : BaseBehaviour
{
    private readonly List<TransformLookupContextRegistrator> _contexts = new();

    public void Register(TransformLookupContextRegistrator context) => _contexts.Add(context);

    public void Unregister(TransformLookupContextRegistrator context) => _contexts.Remove(context);

    /// <summary>The first transform still alive that a context holds for the id, or none.</summary>
    public Transform? FindTransform(TransformLookupId id)
    {
        foreach (var context in _contexts)
        {
            var transform = context.FindTransform(id);
            if (transform != null)
            {
                return transform;
            }
        }

        return null;
    }

    /// <summary>The first counted-item view a context holds for the id, or none.</summary>
    public ICountedItemUI? GetItemUI(TransformLookupId id)
    {
        foreach (var context in _contexts)
        {
            var item = context.FindCountedItemUI(id);
            if (item is not null)
            {
                return item;
            }
        }

        return null;
    }
}
