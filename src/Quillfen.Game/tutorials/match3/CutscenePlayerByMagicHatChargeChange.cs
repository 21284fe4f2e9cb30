/*
 * Works as a chain of one-shot handlers on the magic hat system's events, each dropping its own
 * subscription when it fires. OnExecute arms the charge and placing handlers; the first charge
 * change then creates the placing rule, arms the selection handler and starts the cutscene. A cell
 * pick that begins before the cutscene ends has its handle locked, and OnCutsceneFinished or
 * Dispose unlocks it. The placing rule follows its own course: it is disposed when the hat is
 * placed, whether or not the cutscene is still playing.
 */
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Match.MagicHat;
using Quillfen.Match.MagicHat.Placing;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>
/// Plays when the magic hat first charges: the hat is then placed next to a goal chip it can be swapped with, and it
/// waits for the cutscene before it picks its cell.
/// </summary>
public sealed class CutscenePlayerByMagicHatChargeChange : Match3CutscenePlayer
{
    private Instantiator? _instantiator;
    private MagicHatSystem? _magicHatSystem;
    private NearRequiredChipMagicHatPlacingRule? _placingRule;
    private IDeferredInvocationHandle? _targetSelectionContinueHandle;
    /// <summary>
    /// Each flag mirrors one subscription, so a repeated OnExecute cannot attach a handler twice
    /// and a handler is detached only while attached.
    /// </summary>
    private bool _isListeningCharge;
    private bool _isListeningPlacing;
    private bool _isListeningSelection;

    /// <summary>The rule that places the hat beside a goal chip, while it stands.</summary>
    public NearRequiredChipMagicHatPlacingRule? PlacingRule => _placingRule;

    /// <summary>Whether it holds the hat's pick of its cell.</summary>
    public bool IsHoldingTargetSelection => _targetSelectionContinueHandle is not null;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _instantiator = container.ResolveOptional<Instantiator>();
        _magicHatSystem = container.ResolveOptional<MagicHatSystem>();
    }

    public override void Dispose()
    {
        base.Dispose();
        // Listening stops before the release, so a pick raised in answer to the unlock cannot be
        // held again.
        StopListening();
        ReleaseTargetSelection();
    }

    protected override void OnExecute()
    {
        if (_magicHatSystem is null)
        {
            return;
        }

        if (!_isListeningCharge)
        {
            _isListeningCharge = true;
            _magicHatSystem.ChargeChanged += OnChargeChanged;
        }

        if (!_isListeningPlacing)
        {
            _isListeningPlacing = true;
            _magicHatSystem.HatPlaced += OnHatPlaced;
        }
    }

    protected override void OnCutsceneFinished(SceneReference cutscene)
    {
        base.OnCutsceneFinished(cutscene);
        StopListeningSelection();
        ReleaseTargetSelection();
    }

    /// <summary>
    /// The amount is not read: the first change counts whatever its value.
    /// </summary>
    private void OnChargeChanged(float charge)
    {
        if (_magicHatSystem is null)
        {
            return;
        }

        // Without an instantiator the cutscene still plays, only no rule is added; a rule still
        // standing from an earlier charge is kept, not doubled.
        if (_instantiator is not null && IsAbsent(_placingRule))
        {
            _placingRule = _instantiator.InstantiateComponentOnNewGameObject<NearRequiredChipMagicHatPlacingRule>();
            _placingRule.Transform.SetParent(_magicHatSystem.Transform, worldPositionStays: false);
        }

        // Both subscriptions are settled before PlayCutscene, so a later charge change does not
        // start it again and a pick raised during playback is already heard.
        _isListeningCharge = false;
        _magicHatSystem.ChargeChanged -= OnChargeChanged;
        if (!_isListeningSelection)
        {
            _isListeningSelection = true;
            _magicHatSystem.SelectingTargetCell += OnSelectingTargetCell;
        }

        PlayCutscene();
    }

    private void OnSelectingTargetCell(IDeferredInvocationHandle continueHandle)
    {
        StopListeningSelection();
        // A handle still held from an earlier pick is unlocked before the field is overwritten;
        // otherwise nothing would be left to unlock it.
        ReleaseTargetSelection();
        _targetSelectionContinueHandle = continueHandle.Lock();
    }

    private void OnHatPlaced()
    {
        if (_isListeningPlacing)
        {
            _isListeningPlacing = false;
            if (_magicHatSystem is not null)
            {
                _magicHatSystem.HatPlaced -= OnHatPlaced;
            }
        }

        // The field is emptied first, so PlacingRule already reads null while the rule is being
        // disposed.
        var rule = _placingRule;
        _placingRule = null;
        if (!IsAbsent(rule))
        {
            _instantiator?.DisposeComponent(rule);
        }
    }

    private void StopListening()
    {
        if (_magicHatSystem is not null)
        {
            if (_isListeningCharge)
            {
                _magicHatSystem.ChargeChanged -= OnChargeChanged;
            }

            if (_isListeningPlacing)
            {
                _magicHatSystem.HatPlaced -= OnHatPlaced;
            }
        }

        _isListeningCharge = false;
        _isListeningPlacing = false;
        StopListeningSelection();
    }

    private void StopListeningSelection()
    {
        if (_isListeningSelection)
        {
            _isListeningSelection = false;
            if (_magicHatSystem is not null)
            {
                _magicHatSystem.SelectingTargetCell -= OnSelectingTargetCell;
            }
        }
    }

    private void ReleaseTargetSelection()
    {
        // Cleared before Unlock, so a nested call finds null and the same handle is not unlocked
        // twice.
        var handle = _targetSelectionContinueHandle;
        _targetSelectionContinueHandle = null;
        handle?.Unlock();
    }
}
