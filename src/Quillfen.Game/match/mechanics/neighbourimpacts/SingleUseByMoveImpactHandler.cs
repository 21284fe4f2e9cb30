using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Board.Stabilization;

namespace Quillfen.Match.Mechanics.NeighbourImpacts;

/// <summary>Lets its object receive only one impact of the listed types per player move.</summary>
public sealed class SingleUseByMoveImpactHandler : BaseBehaviour, IInjectable
{
    [Serialized]
    private ImpactTypeHashSet _singleImpactByMoveTypes = new();

    private bool _isUsedOnCurrentMove;
    private FieldStabilizationSystem? _fieldStabilizationSystem;
    private bool _isRegistered;

    public ImpactTypeHashSet SingleImpactByMoveTypes => _singleImpactByMoveTypes;

    public bool IsUsedOnCurrentMove => _isUsedOnCurrentMove;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _fieldStabilizationSystem = container.ResolveOptional<FieldStabilizationSystem>();
        if (IsActiveAndEnabled)
        {
            Register();
        }
    }

    /// <summary>Whether an impact of the type may be received now, without using the move's single use.</summary>
    public bool CanImplementSingleUseImpactWithoutUse(ImpactType type) => !_singleImpactByMoveTypes.Contains(type) || !_isUsedOnCurrentMove;

    /// <summary>Whether an impact of the type may be received now; a listed type uses up the move's single use.</summary>
    public bool CanImplementSingleUseImpact(ImpactType type)
    {
        if (!_singleImpactByMoveTypes.Contains(type))
        {
            return true;
        }

        if (_isUsedOnCurrentMove)
        {
            return false;
        }

        _isUsedOnCurrentMove = true;
        return true;
    }

    protected override void OnEnable() => Register();

    protected override void OnDisable()
    {
        if (_isRegistered)
        {
            _isRegistered = false;
            _fieldStabilizationSystem?.RemoveStabilizationHandler(OnFieldStabilized);
        }
    }

    private void Register()
    {
        if (_isRegistered || _fieldStabilizationSystem is null)
        {
            return;
        }

        _isRegistered = true;
        _fieldStabilizationSystem.AddStabilizationHandler(OnFieldStabilized, FieldStabilizationHandlerOrder.BattleController);
    }

    private void OnFieldStabilized() => _isUsedOnCurrentMove = false;
}
