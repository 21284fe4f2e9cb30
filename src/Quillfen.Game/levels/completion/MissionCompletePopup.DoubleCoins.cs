using System.Collections;
using Quillfen.ActorsOrdering;
using Quillfen.Engine;
using Quillfen.GameControls;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Popups;
using Quillfen.Inventory.Rewards;
using Quillfen.Services.Ads;
using Quillfen.Ui.Presenters;

namespace Quillfen.Match.LevelCompletion;

// The double-coins offer: its button, the rewarded video and the second receiving of the coins it buys.
public sealed partial class MissionCompletePopup
{
    private IEnumerator PlayAdsDoubleCoinsButtonAppear()
    {
        if (_missionArgs?.RewardSequence is null || _ads is null)
        {
            yield break;
        }

        if (IsDoubleCoinsVideoAvailable)
        {
            yield return Wait(DoubleCoinsAppearDelay);
        }

        // When no video can play now, the button waits for one to become available.
        SubscribeAvailability();
        SetDoubleCoinsButton(IsDoubleCoinsVideoAvailable, true);
    }

    private void OnVideoFinished(AdsCallbackData? data)
    {
        _isVideoPlaying = false;
        if (_isDoubleCoinsAdsViewed || _isReceiving)
        {
            return;
        }

        _isDoubleCoinsAdsViewed = data is { Result: AdsResult.Completed };
        if (_isDoubleCoinsAdsViewed)
        {
            OnAdsDoubleCoinsSuccess();
            return;
        }

        // Skipped or failed: nothing is received, and the button comes back when a video can play.
        SubscribeAvailability();
        SetDoubleCoinsButton(IsDoubleCoinsVideoAvailable, true);
    }

    private void OnAdsDoubleCoinsSuccess()
    {
        var sequence = _missionArgs!.RewardSequence!;
        var extra = sequence.ReceivedMoney;
        sequence.ReceivedMoney = 2 * extra;
        if (extra > 0)
        {
            // The coin counter must not jump: the extra coins are held back there and let go share by share with the
            // level's own, on the win's behalf.
            var hud = sequence.CountedItemUiContainer;
            var money = sequence.Money;
            var locker = sequence.SceneObject;
            CountedItemUIContainer.Lock(hud, locker, money, extra);
            var give = _missionArgs.GiveCoinsRewardCallback;
            _missionArgs.GiveCoinsRewardCallback = count =>
            {
                give?.Invoke(count);
                CountedItemUIContainer.UnLock(hud, locker, money, count);
            };

            // Not looked at: a full wallet receives nothing, as any other receipt there.
            sequence.Money?.TryReceive(extra, ReceivingType.AdsEarned, GamePlace.DoubleCoins);
        }

        UnsubscribeAvailability();
        SetDoubleCoinsButton(visible: false, interactable: false);
        SetActive(DoubledShine, true);
        UpdateCoinsText();
    }

    private void OnVideoAvailabilityChanged(IAdsAccess access, bool isAvailable) => SetDoubleCoinsButton(IsDoubleCoinsVideoAvailable, IsDoubleCoinsVideoAvailable);

    private void SubscribeAvailability()
    {
        if (!_isAvailabilitySubscribed && _ads?.FindAccess(DoubleCoinsPlacement) is { } access)
        {
            access.AvailabilityChanged += OnVideoAvailabilityChanged;
            _subscribedAccess = access;
            _isAvailabilitySubscribed = true;
        }
    }

    private void UnsubscribeAvailability()
    {
        if (_subscribedAccess is not null && _isAvailabilitySubscribed)
        {
            _subscribedAccess.AvailabilityChanged -= OnVideoAvailabilityChanged;
        }

        _subscribedAccess = null;
        _isAvailabilitySubscribed = false;
    }

    private void SetDoubleCoinsButton(bool visible, bool interactable)
    {
        SetActive(DoubleCoinsOffer, visible);
        if (!EngineObject.IsAbsent(DoubleCoinsButton))
        {
            DoubleCoinsButton!.Interactable = interactable;
        }
    }
}
