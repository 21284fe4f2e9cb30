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

    /// <summary>The first transform still alive held for an id of that name, or none: effects name their anchor by text.</summary>
    public Transform? FindTransform(string idName)
    {
        foreach (var context in _contexts)
        {
            var transform = context.FindTransform(idName);
            if (transform != null)
            {
                return transform;
            }
        }

        return null;
    }

    /// <summary>The first counted-item view held for an id of that name, or none.</summary>
    public ICountedItemUI? GetItemUI(string idName)
    {
        foreach (var context in _contexts)
        {
            if (context.FindCountedItemUI(idName) is { } item)
            {
                return item;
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
