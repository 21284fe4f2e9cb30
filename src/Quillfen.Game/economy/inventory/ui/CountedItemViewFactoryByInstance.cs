using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory.UI;

/// <summary>Chooses the view template of an item: its own entry of the table, else the default.</summary>
public sealed partial class CountedItemViewFactoryByInstance : DataAsset
{
    [Serialized]
    private PresenterHub? _defaultView;

    [Serialized]
    private ViewMap _viewMap = new();

    public PresenterHub? DefaultView
    {
        get => _defaultView;
        set => _defaultView = value;
    }

    public ViewMap Views => _viewMap;

    /// <summary>The item's view under the parent with the item and then each extra model bound; none when no template applies.</summary>
    public PresenterHub? Create(CountedItem model, Instantiator instantiator, Transform? parent, params object?[] extraModels)
    {
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(instantiator);
        var template = _viewMap.TryGetValue(model, out var own) ? own : _defaultView;
        if (EngineObject.IsAbsent(template))
        {
            return null;
        }

        var hub = instantiator.Instantiate(template!, parent?.SceneObject, instantiateInWorldSpace: false, isAutoDisposable: false);
        hub.Initialize(model);
        foreach (var extra in extraModels ?? Array.Empty<object?>())
        {
            if (extra is not null)
            {
                hub.Initialize(extra);
            }
        }

        return hub;
    }
}
