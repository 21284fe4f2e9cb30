/*
 * Adds up the points of each explosion and sends the total once its last awaited cell was hit.
 * Generated chips that can explode are subscribed to in OnChipGenerated, and OnExploded turns the
 * scheduled impacts into an ExplosionData with the cells to wait for. CheckImpactingChip then
 * credits each hit chip's points and takes its cell off the list. InjectDependencies has to run
 * before Init, which starts listening for generated chips, while Dispose stops that and drops all
 * totals.
 */
using System.Numerics;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.ChipGeneration;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Match.Mechanics.Explosions;

namespace Quillfen.Match.Score.ScoreCounters;

/// <summary>
/// Totals the points of each explosion over the chips its hits reach, and reports them at the exploded chip's cell
/// once the last of those chips was hit.
/// </summary>
public sealed partial class ExplosionScoreCounter : BaseBehaviour, IInjectable, IInitable, IDisposable, IScoreCounter
{
    private readonly List<ExplosiveComponent> _explosiveComponents = new();
    private readonly List<ExplosionData> _explosions = new();
    private readonly Action<ChipComponent, GenerationSystem.GenerationSource> _onChipGenerated;
    private readonly Action<ExplosiveComponent, Explosion.ScheduledExplosionData?> _onExploded;
    private ImpactSystem? _impactSystem;
    private GenerationSystem? _generationSystem;

    public ExplosionScoreCounter()
    {
        _onChipGenerated = OnChipGenerated;
        _onExploded = OnExploded;
    }

    public event Action<int, Vector2>? SendScoresData;

    /// <summary>The explosions being totalled, oldest first.</summary>
    public IReadOnlyList<ExplosionData> Explosions => _explosions;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _impactSystem = container.ResolveOptional<ImpactSystem>();
        _generationSystem = container.ResolveOptional<GenerationSystem>();
    }

    public void Init()
    {
        // Subscriptions and totals left from an earlier run are dropped first, so that old
        // explosions cannot take points of the new one.
        ClearComponents();
        _explosions.Clear();
        _generationSystem?.AddChipGeneratedEventHandler(_onChipGenerated, ChipGenerationHandlerOrder.ScoreSystem);
    }

    public void Dispose()
    {
        _explosions.Clear();
        _generationSystem?.RemoveChipGeneratedEventHandler(_onChipGenerated);
        ClearComponents();
    }

    /// <summary>
    /// Finds the explosion to credit by the chip's cell, so a chip without a cell is ignored. If
    /// two explosions wait for the same cell, its first hit goes to the older one and its next hit
    /// to the newer. An explosion waiting for two cells that bring 20 and 30 points sends 50 on the
    /// second hit.
    /// </summary>
    public void CheckImpactingChip(ChipComponent chip, int addingScore)
    {
        ArgumentNullException.ThrowIfNull(chip);
        if (chip.Cell is not { } cell)
        {
            return;
        }

        var position = cell.GridPosition;
        for (var i = 0; i < _explosions.Count; i++)
        {
            var explosion = _explosions[i];
            if (!explosion.Contains(position))
            {
                continue;
            }

            // Only the first explosion that waits for the cell takes the chip's points.
            explosion.Scores += addingScore;
            if (explosion.Remove(position))
            {
                // Removed before the event is raised, so handlers see a list without the finished
                // explosion. The index is not used again, as the method returns right after.
                _explosions.RemoveAt(i);
                SendScoresData?.Invoke(explosion.Scores, explosion.CentralPoint);
            }

            return;
        }
    }

    private void OnChipGenerated(ChipComponent chip, GenerationSystem.GenerationSource source)
    {
        // The list check keeps a chip reported twice from being subscribed twice, which would
        // record its explosion two times.
        if (chip.GetComponent<ExplosiveComponent>() is not { } explosive || _explosiveComponents.Contains(explosive))
        {
            return;
        }

        explosive.Exploded += _onExploded;
        _explosiveComponents.Add(explosive);
    }

    private void OnExploded(ExplosiveComponent component, Explosion.ScheduledExplosionData? data)
    {
        // One subscription covers one explosion; taking the component off the list lets
        // OnChipGenerated subscribe it again if its chip is generated anew.
        component.Exploded -= _onExploded;
        _explosiveComponents.Remove(component);
        var chip = component.GetComponent<ChipComponent>();
        var centre = chip?.Cell?.Transform.Position ?? component.Transform.Position;
        var cells = new List<Vector2Int>();
        foreach (var impact in data?.ScheduledImpacts ?? [])
        {
            // Cells that are empty or whose chip is already totally consumed are not waited for.
            // Each cell is listed once, so three impacts on two such cells give two entries.
            if (impact.Cell.Chip is { IsTotallyConsumed: false } && !cells.Contains(impact.Cell.GridPosition))
            {
                cells.Add(impact.Cell.GridPosition);
            }
        }

        _explosions.Add(new ExplosionData(centre, cells));
    }

    private void ClearComponents()
    {
        foreach (var component in _explosiveComponents)
        {
            // Destroyed components are passed over here and only leave the list with the Clear
            // below.
            if (!component.IsDestroyed)
            {
                component.Exploded -= _onExploded;
            }
        }

        _explosiveComponents.Clear();
    }
}
