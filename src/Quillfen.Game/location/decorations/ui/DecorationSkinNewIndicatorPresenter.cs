/*
 * Shows its object while the skin given to Initialize asks for a notification, and hides it when
 * that skin raises Shown.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Ui.Presenters;

namespace Quillfen.Location.Decorations.UI;

/// <summary>The mark on a skin the player owns and has not seen; it goes once the skin is seen.</summary>
public sealed class DecorationSkinNewIndicatorPresenter : BaseBehaviour, IPresenter<DecorationSkin>
{
    private DecorationSkin? _model;

    public void Initialize(DecorationSkin model)
    {
        ArgumentNullException.ThrowIfNull(model);
        // Drops the previous skin first, so that a presenter given another skin is no longer
        // hidden by the old one's Shown. _model is set only while subscribed.
        StopListening();
        var isNeeded = model.NeedShowNotification;
        SceneObject.SetActive(isNeeded);
        if (isNeeded)
        {
            _model = model;
            _model.Shown += OnShown;
        }
    }

    protected override void OnDisable() => StopListening();

    protected override void OnDestroy() => StopListening();

    private void OnShown()
    {
        StopListening();
        SceneObject.SetActive(false);
    }

    private void StopListening()
    {
        _model?.Shown -= OnShown;
        _model = null;
    }
}
