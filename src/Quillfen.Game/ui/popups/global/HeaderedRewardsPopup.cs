using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Particles;
using Quillfen.Engine.UI;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Popups;
using Quillfen.Popups.Destabilization;
using Quillfen.SymbolAnimation;

namespace Quillfen.Global.Popups;

/// <summary>
/// What the reward popups share: the rewards come in, a header is written letter by letter, a hint invites a tap, and
/// the tap takes the rewards, tells the presenters, calls the caller back and hides the popup.
/// </summary>
/// <remarks>
/// The rewards are taken however the popup goes: by the tap, the back key, or the popup system hiding or releasing it;
/// only a stashed hide keeps them for when it comes back.
/// </remarks>
public abstract class HeaderedRewardsPopup : Popup, IRewardPopupReceivable
{
    private bool _needDestroyText;
    private bool _isRewardsGiven;
    private SimplePopupDestabilizer? _destabilizer;
    private Routine? _appearRoutine;

    public event Action? ReceivingRewards;

    [field: Serialized]
    public UiRect? ContentTransform { get; set; }

    /// <summary>The rewards' appear animation, played as its Show.</summary>
    [field: Serialized]
    public SimpleAnimation? RewardsAnimation { get; set; }

    [field: Serialized]
    public bool PlayShowRewardsAutomatically { get; set; } = true;

    /// <summary>The activity each listed object gets when showing starts.</summary>
    [field: Serialized]
    public List<SceneObject?> InitiallyActiveObjects { get; set; } = new();

    [field: Serialized]
    public List<SceneObject?> InitiallyInactiveObjects { get; set; } = new();

    [field: Serialized]
    public float HeaderTextAppearDelay { get; set; }

    [field: Serialized]
    public AnimatedSymbolsCreator? HeaderText { get; set; }

    /// <summary>Shining behind the rewards, stopped when they are taken.</summary>
    [field: Serialized]
    public List<ParticleSystem?> RaysOfGodEffects { get; set; } = new();

    /// <summary>Decorations shown while the popup shows and hidden when the rewards are taken.</summary>
    [field: Serialized]
    public List<SimpleAnimation?> OnGiveRewardsFadeAnimations { get; set; } = new();

    [field: Serialized]
    public SimpleAnimation? TapToContinueAnimation { get; set; }

    /// <summary>Whether the rewards have been taken since the popup was initialised.</summary>
    public bool IsRewardsGiven => _isRewardsGiven;

    /// <summary>Whether the show's record is of the popup's own kind; with another, nothing is bound and nothing is called back.</summary>
    protected abstract bool HasArgs { get; }

    /// <summary>The header text of the record, already localized; empty: the header's own text.</summary>
    protected abstract string? Header { get; }

    /// <summary>Whether the rewards are taken by themselves once the header is written, with no tap.</summary>
    protected virtual bool GivesRewardsAfterHeader => false;

    public override void Initialize(Args? popupArgs)
    {
        base.Initialize(popupArgs);
        _destabilizer?.Dispose();
        _destabilizer = new SimplePopupDestabilizer(this);
        SetActive(RewardsAnimation, false);
        Bind(popupArgs);
        SetActive(TapToContinueAnimation, false);
    }

    /// <summary>Takes the rewards once, whoever asks first: the tap, the back key or the end of the appear sequence.</summary>
    public void GiveRewards()
    {
        if (_isRewardsGiven)
        {
            return;
        }

        TakeRewards();
        if (StartRoutine(Giving()) is null)
        {
            Hide(null, false);
        }
    }

    public void PlayShowRewards()
    {
        if (EngineObject.IsAbsent(RewardsAnimation))
        {
            return;
        }

        RewardsAnimation!.SceneObject.SetActive(true);
        RewardsAnimation.Play(SimpleAnimationType.Show);
    }

    public override void Dispose()
    {
        // A popup released without hiding for good still hands its rewards over.
        if (!_isRewardsGiven && HasArgs)
        {
            TakeRewards();
        }

        _destabilizer?.Dispose();
        _destabilizer = null;

        // The base completes a hide still under way, which runs the hidden callback of rewards just taken.
        base.Dispose();
        _needDestroyText = false;
        _isRewardsGiven = false;
    }

    /// <summary>Binds the record's rewards; only called with a record of the popup's own kind or none.</summary>
    protected abstract void Bind(Args? popupArgs);

    /// <summary>The record's rewards-taken callback, cleared in the record so that it runs once.</summary>
    protected abstract Action? TakeRewardsTakenCallback();

    /// <summary>The record's callback for the popup having hidden after the rewards, cleared in the record; none by default.</summary>
    protected virtual Action? TakePopupHiddenCallback() => null;

    /// <summary>While unstable the popup system treats the popup as busy: a hide waits.</summary>
    protected void SetStable(bool isStable)
    {
        if (_destabilizer is not null)
        {
            _destabilizer.IsStable = isStable;
        }
    }

    protected void StopShining()
    {
        foreach (var rays in RaysOfGodEffects)
        {
            rays?.Stop();
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        AddBackButtonAction(GiveRewards);
    }

    protected override void OnDestroy()
    {
        // Unloaded while stashed, with no hide for good: the rewards are still the player's.
        if (!_isRewardsGiven && HasArgs)
        {
            TakeRewards();
        }

        base.OnDestroy();
    }

    protected override void OnShowing()
    {
        base.OnShowing();
        foreach (var active in InitiallyActiveObjects)
        {
            active?.SetActive(true);
        }

        foreach (var inactive in InitiallyInactiveObjects)
        {
            inactive?.SetActive(false);
        }

        if (PlayShowRewardsAutomatically)
        {
            PlayShowRewards();
        }

        _appearRoutine = StartRoutine(Appearing());
        foreach (var fade in OnGiveRewardsFadeAnimations)
        {
            fade?.Play(SimpleAnimationType.Show);
        }
    }

    protected override IEnumerator OnHidingRoutine(bool isStashed)
    {
        var hiding = base.OnHidingRoutine(isStashed);
        while (hiding.MoveNext())
        {
            yield return hiding.Current;
        }

        // Closed by something other than the tap: the rewards are still the player's.
        if (!isStashed && !_isRewardsGiven && HasArgs)
        {
            TakeRewards();
        }
    }

    protected override void OnHidden(bool isStashed)
    {
        base.OnHidden(isStashed);
        if (!isStashed && _isRewardsGiven)
        {
            OnHiddenAfterGiving();
        }
    }

    private IEnumerator Appearing()
    {
        var shown = IsShown;
        void OnShownOnce(Popup _) => shown = true;
        Shown += OnShownOnce;
        if (_destabilizer is not null)
        {
            _destabilizer.IsStable = false;
        }

        while (!shown)
        {
            yield return null;
        }

        Shown -= OnShownOnce;
        if (_destabilizer is not null)
        {
            _destabilizer.IsStable = true;
        }

        EnableHint();
        yield return HeaderAppearing();
        if (GivesRewardsAfterHeader)
        {
            GiveRewards();
        }
    }

    private IEnumerator HeaderAppearing()
    {
        if (HeaderTextAppearDelay > 0f)
        {
            yield return new WaitForSeconds(HeaderTextAppearDelay);
        }

        if (EngineObject.IsAbsent(HeaderText))
        {
            yield break;
        }

        HeaderText!.SceneObject.SetActive(true);
        HeaderText.ResetState();
        var header = Header;
        if (string.IsNullOrEmpty(header))
        {
            yield return HeaderText.Show();
        }
        else if (_needDestroyText)
        {
            ForceHeader();
        }
        else
        {
            yield return HeaderText.Show(header);
        }
    }

    // The part of giving that must happen at once, whatever closes the popup.
    private void TakeRewards()
    {
        _isRewardsGiven = true;
        _needDestroyText = true;
        foreach (var fade in OnGiveRewardsFadeAnimations)
        {
            fade?.Play(SimpleAnimationType.Hide);
        }

        StopShining();
        DisableHint();
        ReceivingRewards?.Invoke();
        TakeRewardsTakenCallback()?.Invoke();
    }

    private IEnumerator Giving()
    {
        if (!EngineObject.IsAbsent(HeaderText) && HeaderText!.State == AnimatedSymbolsCreator.AnimationState.Idle)
        {
            yield return HeaderText.Hide();
        }
        else
        {
            ForceHeader();
        }

        Hide(null, false);
    }

    private void OnHiddenAfterGiving() => TakePopupHiddenCallback()?.Invoke();

    private void ForceHeader()
    {
        if (EngineObject.IsAbsent(HeaderText) || HeaderText!.IsShowImmediately)
        {
            return;
        }

        var header = HeaderText;
        void OnStateChanged()
        {
            header.StateChanged -= OnStateChanged;
            header.StartRoutine(header.Hide());
        }

        header.StateChanged += OnStateChanged;
        header.ShowImmediately(true);
    }

    private void EnableHint()
    {
        if (EngineObject.IsAbsent(TapToContinueAnimation))
        {
            return;
        }

        TapToContinueAnimation!.SceneObject.SetActive(true);
        TapToContinueAnimation.Play(SimpleAnimationType.Show);
    }

    private void DisableHint()
    {
        if (EngineObject.IsAbsent(TapToContinueAnimation))
        {
            return;
        }

        var hint = TapToContinueAnimation!;
        if (!hint.IsPlaying)
        {
            hint.Play(SimpleAnimationType.Hide);
            return;
        }

        void OnFinished(ISimpleAnimationPlayer player, SimpleAnimationType type)
        {
            if (type != SimpleAnimationType.Show)
            {
                return;
            }

            hint.AnimationFinished -= OnFinished;
            hint.Play(SimpleAnimationType.Hide);
        }

        hint.AnimationFinished += OnFinished;
    }

    private static void SetActive(Component? component, bool active)
    {
        if (!EngineObject.IsAbsent(component))
        {
            component!.SceneObject.SetActive(active);
        }
    }
}
