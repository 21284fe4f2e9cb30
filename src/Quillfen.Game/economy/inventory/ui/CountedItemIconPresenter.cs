using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory.UI;

/// <summary>Shows an item's picture: a copy of its icon template stretched over this object, in place of the one shown before.</summary>
public sealed class CountedItemIconPresenter : BaseBehaviour, IPresenter<CountedItem>, IInjectable, IInitable, IDisposable
{
    private Instantiator? _instantiator;
    private SceneObject? _icon;
    private CountedItem? _item;

    /// <summary>An item of its own, shown from the start (a screen that always shows the same item); none waits for a bound one.</summary>
    [field: Serialized]
    public CountedItem? OwnItem { get; set; }

    /// <summary>The copy of the icon shown now; none before the first item or for an item without an icon.</summary>
    public SceneObject? CurrentIcon => _icon;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
    }

    public void Init()
    {
        if (OwnItem is { } item && _item is null)
        {
            Initialize(item);
        }
    }

    public void Initialize(CountedItem model)
    {
        ArgumentNullException.ThrowIfNull(model);

        // A view handed the same item again (a reused row) keeps its copy.
        if (ReferenceEquals(model, _item) && !EngineObject.IsAbsent(_icon))
        {
            return;
        }

        Release();
        _item = model;
        if (model.Icon is not { } template || _instantiator is null)
        {
            return;
        }

        _icon = _instantiator.Instantiate(template, SceneObject, instantiateInWorldSpace: false, isAutoDisposable: false);
        (_icon.GetComponent<UiRect>() ?? _icon.AddComponent<UiRect>()).StretchToParrent();
    }

    // The copy goes with this object; one left in a pooled view is replaced by the next item's.
    public void Dispose() => _item = null;

    private void Release()
    {
        if (!EngineObject.IsAbsent(_icon))
        {
            _instantiator?.DisposeGameObject(_icon);
        }

        _icon = null;
    }
}
