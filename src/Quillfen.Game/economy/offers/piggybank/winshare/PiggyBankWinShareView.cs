using System.Collections;
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Services.Wins;
using Quillfen.Ui.Localization;

namespace Quillfen.PiggiBank.WinShare;

/// <summary>
/// The piggy bank's part of the win popup, played before the rest: a plank with the coins this win put into the bank
/// and, when the bank can be broken open or is full, a word about it; it goes again before the main reward shows.
/// </summary>
public sealed class PiggyBankWinShareView : BaseBehaviour, IInjectable, IWonLevelShareView
{
    public const string ShareKey = "ui/piggyBank/winShare";
    public const string FullKey = "ui/piggyBank/winFull";
    public const string CanOpenKey = "ui/piggyBank/canOpen";

    private PiggyBankSystem? _piggyBankSystem;
    private LocalizationSystem? _localization;

    [field: Serialized]
    public SceneObject? Plank { get; set; }

    [field: Serialized]
    public UiText? ShareText { get; set; }

    /// <summary>Shown after the share while the bank is full, or can be broken open.</summary>
    [field: Serialized]
    public UiText? FullnessText { get; set; }

    [field: Serialized]
    public float ShareSeconds { get; set; } = 0.9f;

    [field: Serialized]
    public float PiggyBankDisplayDuration { get; set; } = 1.2f;

    /// <summary>The coins the plank showed last; 0 before it played.</summary>
    public int ShownShare { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Raised as this win's coins go into the bank: true when the bank was not full before them.</summary>
    public event Action<bool>? Landed;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _piggyBankSystem = container.ResolveOptional<PiggyBankSystem>();
        _localization = container.ResolveOptional<LocalizationSystem>();
    }

    public bool Shows(IWonLevelShare share) => share is PiggyBankWinShare;

    public IEnumerator Play()
    {
        var bank = _piggyBankSystem;
        if (bank is null || !bank.IsActive)
        {
            yield break;
        }

        IsPlaying = true;
        ShownShare = bank.ReceivedRewardCount;
        SetText(ShareText, ShareKey, ShownShare);
        SetActive(FullnessText?.SceneObject, false);
        SetActive(Plank, true);
        Landed?.Invoke(bank.IsPiggyBankNotFull);
        yield return new WaitForSeconds(ShareSeconds);

        var fullnessKey = bank.IsInState(PiggyBankSystem.RewardState.ActiveFull) ? FullKey
            : bank.IsInState(PiggyBankSystem.RewardState.ActiveCanBeOpened) ? CanOpenKey
            : null;
        if (fullnessKey is not null)
        {
            SetText(FullnessText, fullnessKey, bank.MaxCurrencyAmount - bank.Count);
            SetActive(FullnessText?.SceneObject, true);
            yield return new WaitForSeconds(PiggyBankDisplayDuration);
        }

        SetActive(Plank, false);
        IsPlaying = false;
    }

    private void SetText(UiText? text, string key, int amount)
    {
        if (text is null)
        {
            return;
        }

        var format = _localization?.Localize(key, this) ?? key;
        try
        {
            text.Text = string.Format(CultureInfo.InvariantCulture, format, amount);
        }
        catch (FormatException)
        {
            text.Text = format;
        }
    }

    private static void SetActive(SceneObject? target, bool isActive)
    {
        if (target is not null && !EngineObject.IsAbsent(target))
        {
            target.SetActive(isActive);
        }
    }
}
