/*
 * Fills the magic hat meter when the remaining moves hit a set number. Each enabling starts Arm,
 * which at the end of the frame hooks the meter's charge and the level's first moves limit, unless
 * the meter is already recorded as full. OnMovesChanged adds the charge, and OnChargeChanged
 * records a full meter, whoever filled it, and drops both hooks. The record goes through Sync, so
 * a restored one keeps Arm from hooking anything.
 */
using System.Collections;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Match.Requirements;

namespace Quillfen.Match.MagicHat;

/// <summary>Fills the hat meter once, when only a few moves are left, unless the meter has been full in this level already.</summary>
public sealed class FullChargeMagicHatSystem : BaseBehaviour, ISynchronizable, IInitable, IInjectable, IDisposable
{
    public const string HasChargedKey = "_hasCharged";

    [Serialized]
    private int _movesLeft = 1;

    private MagicHatSystem? _magicHatSystem;
    private LimitationsSystem? _limitationsSystem;
    private SaveGroup? _saveGroup;
    private MovesRequirement.Instance? _subscribedMoves;
    private bool _hasCharged;
    private bool _isSubscribedToCharge;

    public int MovesLeft
    {
        get => _movesLeft;
        set => _movesLeft = value;
    }

    public bool HasCharged => _hasCharged;

    private MovesRequirement.Instance? MovesRequirement => _limitationsSystem?.Limitations?.OfType<MovesRequirement.Instance>().FirstOrDefault();

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _magicHatSystem = container.ResolveOptional<MagicHatSystem>();
        _limitationsSystem = container.ResolveOptional<LimitationsSystem>();
        _saveGroup = container.ResolveOptional<SaveGroup>();
    }

    public void Init() => _saveGroup?.RegisterSynchronizable(SceneObject.Name, this);

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncBool(HasChargedKey, ref _hasCharged, false);
    }

    public void Dispose()
    {
        // Forgets the full meter, so a later enabling can arm again.
        _hasCharged = false;
        Unsubscribe();
    }

    protected override void OnEnable() => StartRoutine(Arm());

    protected override void OnDisable() => Unsubscribe();

    private IEnumerator Arm()
    {
        // Waiting lets the rest of the frame, such as a Sync that restores _hasCharged, run before
        // the check.
        yield return new WaitForEndOfFrame();
        if (_hasCharged || _magicHatSystem is null)
        {
            yield break;
        }

        // The two hooks are guarded apart, so enabling again adds only the one that is missing.
        if (!_isSubscribedToCharge)
        {
            _isSubscribedToCharge = true;
            _magicHatSystem.ChargeChanged += OnChargeChanged;
        }

        if (_subscribedMoves is null && MovesRequirement is { } moves)
        {
            _subscribedMoves = moves;
            moves.Changed += OnMovesChanged;
        }
    }

    private void OnChargeChanged(float chargePercent)
    {
        if (_magicHatSystem is { IsCharged: true })
        {
            _hasCharged = true;
            Unsubscribe();
        }
    }

    private void OnMovesChanged()
    {
        // The count must land on _movesLeft exactly; with 1, a change from 2 to 1 fills the meter.
        if (_subscribedMoves is { } moves && moves.RemainingMoves == _movesLeft && _magicHatSystem is { } system)
        {
            system.AddCharge(system.RechargeAmount);
        }
    }

    private void Unsubscribe()
    {
        if (_isSubscribedToCharge && _magicHatSystem is not null)
        {
            _isSubscribedToCharge = false;
            _magicHatSystem.ChargeChanged -= OnChargeChanged;
        }

        if (_subscribedMoves is { } moves)
        {
            // The stored instance is the one hooked, so unhooking does not depend on what the
            // limitations list holds now.
            _subscribedMoves = null;
            moves.Changed -= OnMovesChanged;
        }
    }
}
