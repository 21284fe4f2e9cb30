using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Frame.Injection;

namespace Quillfen.Services.Ads;

/// <summary>
/// The rewarded videos of a build without an ad network: every video closes at once with the answer chosen in the
/// cheat panel (watched, skipped or failed), so the paths that depend on an ad can be played and tested.
/// </summary>
public sealed class LocalRewardedVideoProvider : BaseBehaviour, IInjectable, IRewardedVideoProvider
{
    public const string AnswerButtonPrefix = "Rewarded video: ";

    private BaseCheatPanel? _cheatPanel;
    private bool _isAvailable = true;

    public event Action<bool>? AvailabilityChanged;

    /// <summary>How every video ends; watched to the end unless a tester chose otherwise.</summary>
    public AdsResult Answer { get; set; } = AdsResult.Completed;

    /// <summary>Videos played so far.</summary>
    public int PlayCount { get; private set; }

    public bool IsAvailable
    {
        get => _isAvailable;
        set
        {
            if (_isAvailable == value)
            {
                return;
            }

            _isAvailable = value;
            AvailabilityChanged?.Invoke(value);
        }
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
    }

    public void Play(Action<AdsCallbackData?> closeCallback)
    {
        ArgumentNullException.ThrowIfNull(closeCallback);
        PlayCount++;
        // An unavailable video cannot be shown; it closes as failed rather than leaving the caller waiting.
        closeCallback(new AdsCallbackData(_isAvailable ? Answer : AdsResult.Failed));
    }

    /// <summary>Moves the answer on: watched, skipped, failed, then watched again.</summary>
    public void ChangeToNextAnswer() => Answer = Answer switch
    {
        AdsResult.Completed => AdsResult.Skipped,
        AdsResult.Skipped => AdsResult.Failed,
        _ => AdsResult.Completed,
    };

    protected override void OnCreate() => _cheatPanel?.AddDrawer(BaseCheatPanel.Category.General, OnDrawCheats);

    protected override void OnDestroy() => _cheatPanel?.RemoveDrawer(OnDrawCheats);

    private void OnDrawCheats(GuiRect rect, GuiSkin skin)
    {
        if (World.Gui.Button(AnswerButtonPrefix + Answer))
        {
            ChangeToNextAnswer();
        }
    }
}
