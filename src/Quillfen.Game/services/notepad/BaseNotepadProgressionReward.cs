using Quillfen.Engine;

namespace Quillfen.Services.Notepad;

/// <summary>
/// A milestone of the notepad's progress bar: where on the bar it lies, the pack it gives and the extra pack a video
/// adds. The packs are economy packs, held as data assets for the features that may not see the economy.
/// </summary>
[Serializable]
public abstract class BaseNotepadProgressionReward
{
    public const string DefaultPopupTitle = "POPUP_REWARDS_HEADER";

    [Serialized]
    private string _popupTitle = DefaultPopupTitle;

    [Serialized]
    private DataAsset? _productPack;

    [Serialized]
    private DataAsset? _adsProductPack;

    /// <summary>The localization key of the title of the popup that presents the reward.</summary>
    public virtual string PopupTitle
    {
        get => string.IsNullOrEmpty(_popupTitle) ? DefaultPopupTitle : _popupTitle;
        set => _popupTitle = value ?? DefaultPopupTitle;
    }

    /// <summary>The pack the milestone gives.</summary>
    public DataAsset? RewardsPack
    {
        get => _productPack;
        set => _productPack = value;
    }

    /// <summary>The extra pack given with it after a watched video; none for a milestone without one.</summary>
    public DataAsset? AdsRewardsPack
    {
        get => _adsProductPack;
        set => _adsProductPack = value;
    }

    /// <summary>Where on the bar (0..1) the milestone lies.</summary>
    public abstract float CompletionRatio { get; }
}
