using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Popups;
using Quillfen.Presentation.Utils;

namespace Quillfen.Global.PointOffering;

/// <summary>
/// In the daily offer's purchase popup: when the popup closes without a purchase, leaves a marker on the object the
/// mirror id names (the button that brings the offer back), placed as its template is.
/// </summary>
public sealed class DailyOfferPopupMarkerSpawner : BaseBehaviour, IInjectable, IInitable
{
    [Serialized]
    private SceneObject? _markerPrefab;

    [Serialized]
    private string _markerParentMirrorId = string.Empty;

    private ProductPackPurchasePopup? _popup;
    private Instantiator? _instantiator;
    private MirrorObjectsRegistrator? _mirrorsRegistrator;
    private ProductPackPurchasePopup? _subscribed;

    public SceneObject? MarkerPrefab
    {
        get => _markerPrefab;
        set => _markerPrefab = value;
    }

    public string MarkerParentMirrorId
    {
        get => _markerParentMirrorId;
        set => _markerParentMirrorId = value ?? string.Empty;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _popup = container.ResolveOptional<Popup?>() as ProductPackPurchasePopup;
        _instantiator = container.ResolveOptional<Instantiator>();
        _mirrorsRegistrator = container.ResolveOptional<MirrorObjectsRegistrator>();
    }

    public void Init()
    {
        if (_popup is not null && _subscribed is null)
        {
            _subscribed = _popup;
            _subscribed.Hidden += OnHidden;
        }
    }

    // Once per popup: a bought offer needs no reminder.
    private void OnHidden(Popup popup)
    {
        _subscribed?.Hidden -= OnHidden;
        _subscribed = null;
        if (_popup is null || _popup.IsPurchased || EngineObject.IsAbsent(_markerPrefab) || _instantiator is null
            || ParentObject() is not { } parent)
        {
            return;
        }

        var marker = _instantiator.Instantiate(_markerPrefab!, parent, instantiateInWorldSpace: false, isAutoDisposable: false);
        marker.SetActive(true);
        if (_markerPrefab!.GetComponent<UiRect>() is { } placement && marker.GetComponent<UiRect>() is { } rect)
        {
            new RectTransformData(placement).ApplyToTransform(rect);
        }
    }

    // The mirror may stand for the object itself or for one of its components.
    private SceneObject? ParentObject() =>
        _mirrorsRegistrator?.GetMirrorObject(_markerParentMirrorId, isSilent: false)?.MirroredObject switch
        {
            SceneObject sceneObject => sceneObject,
            Component component => component.SceneObject,
            _ => null,
        };
}
