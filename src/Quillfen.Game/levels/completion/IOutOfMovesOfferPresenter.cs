using Quillfen.Global;
using Quillfen.Inventory;

namespace Quillfen.Match.LevelCompletion;

/// <summary>Puts the out-of-moves offer before the player while the failing level is held open.</summary>
public interface IOutOfMovesOfferPresenter
{
    /// <summary>
    /// Offers the pack, bought at the game place; <paramref name="purchaseResultCallback"/> runs exactly once, when the
    /// offer is closed, telling whether the pack was bought and given.
    /// </summary>
    /// <param name="fortuneWheelButtonAction">The fortune wheel offered beside the pack; none offers no wheel.</param>
    void ShowOffer(ProductPack.Instance offer, GamePlace gamePlace, Action<bool> purchaseResultCallback, Action? fortuneWheelButtonAction = null);

    /// <summary>Takes the offer down unbought (its purchase callback reports no purchase), then calls back.</summary>
    void HideOffer(Action? hiddenCallback);
}
