/*
 * Rebuilds a set of item views from scratch on each Initialize: the earlier views are disposed
 * through the Instantiator, then the factory makes a view per item and each is parented here.
 * InjectDependencies has to run first, because without an instantiator Initialize only logs an
 * error. The items are read once and not watched, so a collection that changes needs another
 * Initialize.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Views;

namespace Quillfen.Inventory.UI;

/// <summary>One view per item of a collection, made by the factory and laid under this object in the collection's order.</summary>
public sealed class CountedItemCollectionPresenter : BaseBehaviour, IInjectable, IDisposable
{
    [Serialized]
    private BaseViewFactory? _rewardPresenterFactory;

    private readonly List<SceneObject> _presenters = new();
    private Instantiator? _instantiator;

    public BaseViewFactory? Factory
    {
        get => _rewardPresenterFactory;
        set => _rewardPresenterFactory = value;
    }

    /// <summary>The views made by the last <see cref="Initialize"/>, in order.</summary>
    public IReadOnlyList<SceneObject> Presenters => _presenters;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
    }

    public void Initialize(IEnumerable<CountedItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        // Runs before the check below, so a call that fails there still leaves the list empty
        // instead of showing old items.
        Clear();
        if (_instantiator is null || EngineObject.IsAbsent(_rewardPresenterFactory))
        {
            EngineLog.Error("[CountedItemCollectionPresenter] No view factory or instantiator to present the items with.", this);
            return;
        }

        foreach (var item in items)
        {
            // An item for which the factory returns null is skipped, so Presenters can be shorter
            // than the items and its indexes need not match theirs.
            if (_rewardPresenterFactory!.Create(item, _instantiator, null, Vector2.Zero) is { } view)
            {
                view.Transform.SetParent(Transform, worldPositionStays: false);
                _presenters.Add(view);
            }
        }
    }

    public void Dispose() => Clear();

    private void Clear()
    {
        foreach (var view in _presenters)
        {
            _instantiator?.DisposeGameObject(view);
        }

        _presenters.Clear();
    }
}
