using System.Collections;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine.Routines;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Grid;

namespace Quillfen.Match.Mechanics.Explosions;

/// <summary>
/// A blast over the cells of the active zone within a radius of an epicentre: one impact group, every hit begun at
/// once and performed after a wait that grows with the cell's distance, so the blast spreads outwards.
/// </summary>
public static partial class Explosion
{
    /// <summary>Selects the cells and schedules one impact group on them; nothing is begun yet.</summary>
    /// <exception cref="ArgumentException">A negative radius.</exception>
    public static ScheduledExplosionData ScheduleExplode(ImpactType impactType, GridSystem grid, ImpactSystem impactSystem, Vector2Int epicenter, float radius, int value, float delay, bool needLockCells, float immediateRadius)
    {
        ArgumentNullException.ThrowIfNull(impactType);
        ArgumentNullException.ThrowIfNull(grid);
        ArgumentNullException.ThrowIfNull(impactSystem);
        var entries = new List<ExplosionData>(GridSystem.GetCellsAmountInRadius(radius));
        grid.ProcessCellsInRadius((cell, distance) => entries.Add(new ExplosionData(cell, distance)), epicenter, radius, checkOnlyActiveZone: true);
        if (entries.Count > 0)
        {
            var impacts = impactSystem.ScheduleImpact(entries.Select(e => e.Cell).ToList(), value, impactType);
            for (var i = 0; i < entries.Count; i++)
            {
                entries[i].Impact = impacts[i];
            }
        }

        return new ScheduledExplosionData(radius, delay, immediateRadius, needLockCells, entries);
    }

    /// <summary>Schedules the explosion and sets it off at once.</summary>
    public static void Explode(ImpactType impactType, GridSystem grid, ImpactSystem impactSystem, Vector2Int epicenter, float radius, int value, float delay, bool needLockCells, float immediateRadius) =>
        ScheduleExplode(impactType, grid, impactSystem, epicenter, radius, value, delay, needLockCells, immediateRadius).PerformImpacts();

    /// <summary>
    /// The wait of a cell: zero within the immediate radius, then growing with the distance up to the whole part of
    /// the radius times the delay; a radius of zero or less waits nothing.
    /// </summary>
    public static float CalculateExplodeTime(float delay, float radius, float distance, float immediateRadius) =>
        radius <= 0f ? 0f : MathF.Floor(radius) * delay * Math.Clamp((distance - immediateRadius) / radius, 0f, 1f);

    /// <summary>Begins the hit at once and performs it after the wait, never sooner than the next frame.</summary>
    public static IEnumerator ExplodeInTime(float time, Impact impact)
    {
        ArgumentNullException.ThrowIfNull(impact);
        if (impact.State == Impact.ExecutionState.Undefined)
        {
            impact.Begin();
        }

        yield return new WaitForSeconds(time);
        if (impact.State == Impact.ExecutionState.Began)
        {
            impact.Perform();
        }
    }

    // A cell whose behaviour cannot run a routine (asleep, or gone) still takes its hit, only unpaced.
    internal static void StartExplodeInTime(CellComponent cell, float time, Impact impact)
    {
        if (cell.IsDestroyed || !cell.SceneObject.ActiveInHierarchy || cell.StartRoutine(ExplodeInTime(time, impact)) is null)
        {
            if (impact.State == Impact.ExecutionState.Undefined)
            {
                impact.Begin();
            }

            if (impact.State == Impact.ExecutionState.Began)
            {
                impact.Perform();
            }
        }
    }
}
