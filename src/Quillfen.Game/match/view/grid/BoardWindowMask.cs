using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Grid;

namespace Quillfen.Match.View.Grid;

/// <summary>
/// The board's window: a mask over the active zone's cells, so that chips entering from a generator or falling in
/// from beyond the board are seen only once they are on it.
/// </summary>
[RequireComponent(typeof(SpriteMask))]
public sealed class BoardWindowMask : BaseBehaviour, IInjectable
{
    private GridSystem? _grid;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _grid = container.ResolveOptional<GridSystem>();
    }

    protected override void OnLateUpdate()
    {
        if (_grid is null || GetComponent<SpriteMask>() is not { } mask)
        {
            return;
        }

        // Followed every frame: the board pans between zones; nothing is written while it stands still.
        var bounds = _grid.GetActiveWorldBounds();
        if (bounds.Size == mask.Size && Transform.Position == bounds.Center)
        {
            return;
        }

        Transform.Position = bounds.Center;
        Transform.Rotation = 0f;
        Transform.LocalScale = System.Numerics.Vector2.One;
        mask.Size = bounds.Size;
    }
}
