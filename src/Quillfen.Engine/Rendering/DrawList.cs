using System.Collections.ObjectModel;
using System.Numerics;

namespace Quillfen.Engine.Rendering;

/// <summary>What a frame draws: the camera's view and the commands in drawing order.</summary>
public sealed class DrawList
{
    private readonly List<DrawCommand> _commands = new(256);
    private readonly ReadOnlyCollection<DrawCommand> _view;

    /// <summary>An empty list for <see cref="World.CollectDrawList"/> to fill.</summary>
    public DrawList() => _view = _commands.AsReadOnly();

    /// <summary>The frame's commands in drawing order; a backend reads them and cannot change them.</summary>
    public IReadOnlyList<DrawCommand> Commands => _view;

    /// <summary>The colour the screen is cleared to before the commands are drawn.</summary>
    public Color Background { get; internal set; } = Color.Black;

    /// <summary>World point at the centre of the screen.</summary>
    public Vector2 ViewCenter { get; internal set; }

    /// <summary>Half the visible height of a frame that no camera draws.</summary>
    public const float DefaultOrthographicSize = 5f;

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; internal set; } = DefaultOrthographicSize;

    /// <summary>The global shader values of the world that filled the list.</summary>
    public ShaderGlobals ShaderGlobals { get; internal set; } = new();

    /// <summary>True when this frame's view comes from a running camera.</summary>
    public bool HasCamera { get; internal set; }

    internal void Clear()
    {
        _commands.Clear();

        // A frame without a camera shows the default view, not the last camera's.
        HasCamera = false;
        ViewCenter = Vector2.Zero;
        OrthographicSize = DefaultOrthographicSize;
    }

    internal void Add(in DrawCommand command) => _commands.Add(command);

    internal void Sort() => _commands.Sort(static (a, b) => CompareOrder(a, b));

    /// <summary>Negative when <paramref name="a"/> is drawn before (under) <paramref name="b"/>.</summary>
    internal static int CompareOrder(in DrawCommand a, in DrawCommand b)
    {
        var byGroupLayer = a.GroupSortingLayerIndex.CompareTo(b.GroupSortingLayerIndex);
        if (byGroupLayer != 0)
        {
            return byGroupLayer;
        }

        var byGroupOrder = a.GroupSortingOrder.CompareTo(b.GroupSortingOrder);
        if (byGroupOrder != 0)
        {
            return byGroupOrder;
        }

        var byGroup = a.GroupSequence.CompareTo(b.GroupSequence);
        if (byGroup != 0)
        {
            return byGroup;
        }

        var byLayer = a.SortingLayerIndex.CompareTo(b.SortingLayerIndex);
        if (byLayer != 0)
        {
            return byLayer;
        }

        var byOrder = a.SortingOrder.CompareTo(b.SortingOrder);
        return byOrder != 0 ? byOrder : a.Sequence.CompareTo(b.Sequence);
    }
}
