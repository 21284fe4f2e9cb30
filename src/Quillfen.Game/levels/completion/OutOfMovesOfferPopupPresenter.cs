/*
 * Puts an extra-moves offer on screen through the popup system and passes the player's answer back
 * as a bool. InjectDependencies must run first: without a popup system or scene, an offer is
 * answered with false and a hide completes at once.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Popups;

namespace Quillfen.Match.LevelCompletion;

/// <summary>Shows the out-of-moves offer in the scene's popup.</summary>
public sealed class OutOfMovesOfferPopupPresenter : BaseBehaviour, IInjectable, IOutOfMovesOfferPresenter
{
    [Serialized]
    private SceneReference? _popupScene;

    private PopupSystem? _popupSystem;

    public SceneReference? PopupScene
    {
        get => _popupScene;
        set => _popupScene = value;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _popupSystem = container.ResolveOptional<PopupSystem>();
    }

    public void ShowOffer(ProductPack.Instance offer, GamePlace gamePlace, Action<bool> purchaseResultCallback, Action? fortuneWheelButtonAction = null)
    {
        ArgumentNullException.ThrowIfNull(purchaseResultCallback);
        if (_popupSystem is null || _popupScene is null)
        {
            EngineLog.Warning("[OutOfMovesOfferPopupPresenter] No popup to offer moves in; the offer is declined.", this);
            // Answers before ShowOffer returns, so a caller waiting for the result is not left
            // hanging.
            purchaseResultCallback(false);
            return;
        }

        // A null offer throws here, in the Args constructor, but is simply declined above when
        // there is no popup.
        var args = new OutOfMovesPopup.Args(offer, gamePlace, purchaseResultCallback) { FortuneWheelButtonAction = fortuneWheelButtonAction };
        _popupSystem.Show(_popupScene, args, null);
    }

    public void HideOffer(Action? hiddenCallback)
    {
        // With nothing on screen the callback still runs, immediately, so the caller's next step
        // is not lost.
        if (_popupSystem is null || _popupScene is null || !_popupSystem.IsShowingPopup(_popupScene))
        {
            hiddenCallback?.Invoke();
            return;
        }

        _popupSystem.Hide(_popupScene, hiddenCallback);
    }
}
