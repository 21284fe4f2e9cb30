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
        // Run by the camera: the board's objects are switched off and on again while the level starts, which would
        // end a routine of theirs.
        if (container.ResolveOptional<ExplosionEffectSystem>() is { } waves && container.ResolveOptional<GridSystem>() is { } grid
            && world.MainCamera is { } camera)
        {
            camera.StartRoutine(Waves(waves, grid));
        }
    }

    private static IEnumerator Waves(ExplosionEffectSystem waves, GridSystem grid)
    {
        while (!waves.IsDestroyed && !grid.IsDestroyed)
        {
            if (waves.IsActiveAndEnabled)
            {
                var middle = grid.GridToWorldF(new Vector2((grid.Width - 1) * 0.5f, (grid.Height - 1) * 0.5f));
                waves.CreateExplosion(new Vector3(middle, 0f), new ExplosionEffectSystem.EffectSettings(), null);
            }

            yield return new WaitForSeconds(0.5f);
        }
    }
}
