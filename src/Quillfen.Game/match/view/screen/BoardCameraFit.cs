using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Grid;

namespace Quillfen.Match.View.Screen;

/// <summary>Keeps the whole board in view, with a margin, whatever the window's shape.</summary>
public sealed class BoardCameraFit : BaseBehaviour, IInjectable
{
    private const float Margin = 0.8f;

    public GridSystem? Grid { get; set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        Grid ??= container.ResolveOptional<GridSystem>();
    }

    protected override void OnLateUpdate()
    {
        if (GetComponent<Camera>() is not { } camera || Grid is null || Grid.IsDestroyed)
        {
            return;
        }

        var min = new System.Numerics.Vector2(float.MaxValue);
        var max = new System.Numerics.Vector2(float.MinValue);
        // Runs every frame over every cell, which mostly share one parent: its matrix is walked up once, not once a
        // cell. The position is worked out as the transform's own does, so the fit is the same.
        Transform? parent = null;
        var parentToWorld = System.Numerics.Matrix3x2.Identity;
        // The slots by index, in the order Cells walks them: no enumerator is made each frame.
        var slots = Grid.CellSlots;
        for (var i = 0; i < slots.Count; i++)
        {
            if (slots[i] is not { } cell)
            {
                continue;
            }

            var transform = cell.Transform;
            System.Numerics.Vector2 position;
            if (transform.Parent is not { } cellParent)
            {
                position = transform.Position;
            }
            else
            {
                if (!ReferenceEquals(cellParent, parent))
                {
                    parent = cellParent;
                    parentToWorld = cellParent.LocalToWorld;
                }

                position = System.Numerics.Vector2.Transform(transform.LocalPosition, parentToWorld);
            }

            min = System.Numerics.Vector2.Min(min, position);
            max = System.Numerics.Vector2.Max(max, position);
        }

        if (min.X > max.X)
        {
            return;
        }

        var screen = World.Screen;
        var aspect = screen.Width / (float)Math.Max(1, screen.Height);
        var halfWidth = ((max.X - min.X) / 2f) + Margin;
        var halfHeight = ((max.Y - min.Y) / 2f) + Margin;
        camera.OrthographicSize = Math.Max(halfHeight, halfWidth / aspect);
        Transform.Position = (min + max) / 2f;
    }
}
