/*
 * Contributes the wall part of the impact weight by walking the wall system's walls and adding up
 * those about to fall. Init puts it into the ImpactWeightSystem, so injection must run before it;
 * if that system is absent, it registers nowhere.
 */
using Quillfen.Frame.Injection;
using Quillfen.Match.Mechanics.Walls;

namespace Quillfen.Match.PlayerActions.Weight;

/// <summary>Adds the destruction weight of every wall that the impacts scheduled now would break.</summary>
public sealed class WallsImpactWeightCriterion : BaseBehaviour, IImpactWeightCriterion, IInjectable, IInitable, IDisposable
{
    private WallSystem? _wallSystem;
    private ImpactWeightSystem? _container;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _wallSystem = container.ResolveOptional<WallSystem>();
        _container = container.ResolveOptional<ImpactWeightSystem>();
    }

    public void Init() => _container?.RegisterCriterion(this);

    public void Dispose() => _container?.UnregisterCriterion(this);

    public float CalculateImpactWeight()
    {
        if (_wallSystem is null || !_wallSystem.HasAnyWall())
        {
            return 0f;
        }

        var weight = 0f;
        foreach (var pair in _wallSystem.Walls)
        {
            // A wall counts only if an impact is scheduled on one of its cells and it would not
            // survive; a merely damaged wall adds nothing.
            if (pair.Value.ImpactScheduledCells.Count > 0 && pair.Value.WillBeDestroyed())
            {
                weight += pair.Value.CalculateWeight();
            }
        }

        return weight;
    }
}
