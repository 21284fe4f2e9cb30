using System.Numerics;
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

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);

        // Run every frame: cells share their parent as a rule, so its matrix is worked out once for a run of them instead
        // of up the chain for each cell. A position is the parent's matrix applied to the local one, as Transform.Position has it.
        Transform? parent = null;
        var parentToWorld = Matrix3x2.Identity;
        var slots = Grid.CellSlots;
        for (var i = 0; i < slots.Count; i++)
        {
            if (slots[i] is not { } cell)
            {
                continue;
            }

            var transform = cell.Transform;
            Vector2 position;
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

                position = Vector2.Transform(transform.LocalPosition, parentToWorld);
            }

            min = Vector2.Min(min, position);
            max = Vector2.Max(max, position);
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
