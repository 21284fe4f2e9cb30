using System.Numerics;

namespace Quillfen.Engine.Rendering;

/// <summary>What a frame draws: the camera's view and the commands in drawing order.</summary>
public sealed class DrawList
{
    private readonly List<DrawCommand> _commands = new(256);

    public IReadOnlyList<DrawCommand> Commands => _commands;

    public Color Background { get; internal set; } = Color.Black;

    /// <summary>World point at the centre of the screen.</summary>
    public Vector2 ViewCenter { get; internal set; }

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; internal set; } = 5f;

    public bool HasCamera { get; internal set; }

    internal void Clear()
    {
        _commands.Clear();
        HasCamera = false;
    }

    internal void Add(in DrawCommand command) => _commands.Add(command);

    internal void Sort() => _commands.Sort(static (a, b) =>
    {
        var byLayer = a.SortingLayerIndex.CompareTo(b.SortingLayerIndex);
        if (byLayer != 0)
        {
            return byLayer;
        }

        var byOrder = a.SortingOrder.CompareTo(b.SortingOrder);
        return byOrder != 0 ? byOrder : a.Sequence.CompareTo(b.Sequence);
    });
}
