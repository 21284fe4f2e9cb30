/*
 * Starts an endless routine on the explosion system that sets off a wave at the centre of the
 * board every half second. Without both an explosion system and a grid in the container, Open does
 * nothing. The loop has no exit of its own, and each further Open adds another routine.
 */
using System.Collections;
using System.Numerics;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Grid;
using Quillfen.Match.View.Effects;

namespace Quillfen.Composition;

/// <summary>An explosion wave from the board's middle every half second, to be looked at.</summary>
public sealed class ExplosionWaveDebugView : IDebugPopup
{
    public string Name => "wave";

    public bool IsPopup => false;

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        if (container.ResolveOptional<ExplosionEffectSystem>() is { } waves && container.ResolveOptional<GridSystem>() is { } grid)
        {
            waves.StartRoutine(Waves(waves, grid));
        }
    }

    private static IEnumerator Waves(ExplosionEffectSystem waves, GridSystem grid)
    {
        while (true)
        {
            // Cells count from 0, so the middle is (size - 1) / 2: 4 for nine columns, 3.5 for
            // eight, which lies between two cells.
            var middle = grid.GridToWorldF(new Vector2((grid.Width - 1) * 0.5f, (grid.Height - 1) * 0.5f));
            waves.CreateExplosion(new Vector3(middle, 0f), new ExplosionEffectSystem.EffectSettings(), null);
            yield return new WaitForSeconds(0.5f);
        }
    }
}
