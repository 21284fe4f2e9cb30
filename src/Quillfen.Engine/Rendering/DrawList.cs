using System.Collections.ObjectModel;
using System.Numerics;

namespace Quillfen.Engine.Rendering;

/// <summary>What a frame draws: the camera's view and the commands in drawing order.</summary>
public sealed class DrawList
{
    // What text samples: the backend's font, one texture for every text command.
    private static readonly object s_font = new();

    private readonly List<DrawCommand> _commands = new(256);
    private readonly ReadOnlyCollection<DrawCommand> _view;
    private readonly List<DrawBatch> _batches = new(64);
    private readonly ReadOnlyCollection<DrawBatch> _batchView;

    /// <summary>An empty list for <see cref="World.CollectDrawList"/> to fill.</summary>
    public DrawList()
    {
        _view = _commands.AsReadOnly();
        _batchView = _batches.AsReadOnly();
    }

    /// <summary>The frame's commands in drawing order; a backend reads them and cannot change them.</summary>
    public IReadOnlyList<DrawCommand> Commands => _view;

    /// <summary>The commands in runs of one drawing state, in drawing order: together they hold every command once, in turn.</summary>
    public IReadOnlyList<DrawBatch> Batches => _batchView;

    /// <summary>The frame's commands, batches and state changes.</summary>
    public DrawListCounter Counter { get; private set; }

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
        _batches.Clear();
        Counter = default;

        // A frame without a camera shows the default view, not the last camera's.
        HasCamera = false;
        ViewCenter = Vector2.Zero;
        OrthographicSize = DefaultOrthographicSize;
    }

    internal void Add(in DrawCommand command) => _commands.Add(command);

    /// <summary>
    /// Parts the commands, as they stand, into runs of one shader, shader values and scissor. Only neighbours join:
    /// the drawing order stays as it is, so two commands of one state with another between them are two batches. A
    /// texture switch stays inside its batch (the backend's batch keeps a draw call per texture without flushing) and
    /// counts as a state change.
    /// </summary>
    internal void Batch()
    {
        _batches.Clear();
        var changes = 0;
        var first = 0;
        var state = default(DrawState);
        var texture = default(DrawState);
        for (var i = 0; i < _commands.Count; i++)
        {
            var next = StateOf(_commands[i], ShaderGlobals);
            if (i == 0)
            {
                state = next;
                texture = next;
                continue;
            }

            if (!texture.SameTexture(next))
            {
                changes++;
                texture = next;
            }

            // A new shader comes with its own values: one change.
            var changed = (state.SameShader(next) ? (state.SameValues(next) ? 0 : 1) : 1) + (state.SameScissor(next) ? 0 : 1);
            if (changed == 0)
            {
                continue;
            }

            changes += changed;
            _batches.Add(new DrawBatch(first, i - first, state));
            first = i;
            state = next;
        }

        if (_commands.Count > 0)
        {
            _batches.Add(new DrawBatch(first, _commands.Count - first, state));
        }

        Counter = new DrawListCounter(_commands.Count, _batches.Count, changes);
    }

    /// <summary>The state a command is drawn with under these globals; a destroyed or idle shader draws plainly.</summary>
    public static DrawState StateOf(in DrawCommand command, ShaderGlobals globals)
    {
        ArgumentNullException.ThrowIfNull(globals);
        var shader = command.Material?.Shader is { IsDestroyed: false } own && own.IsActive(globals) ? own : null;
        return new DrawState(TextureOf(command), shader, command.Properties, command.MaskBounds, command.Material?.Values);
    }

    private static object? TextureOf(in DrawCommand command)
    {
        switch (command.Kind)
        {
            case DrawKind.Sprite or DrawKind.SlicedSprite or DrawKind.Mesh:
                return command.Sprite?.Texture;
            case DrawKind.Particles:
                return command.Particles?.Sprite?.Texture;
            case DrawKind.Text:
                return s_font;
            case DrawKind.TileMap when command.TileMap is { } map:
                return TextureOf(map);
            case DrawKind.SkeletonMesh when command.SkeletonMesh is { } mesh:
                return TextureOf(mesh);
            default:
                return null;
        }
    }

    // One texture for all its tiles, or the map itself when its palette takes several.
    private static object? TextureOf(TileMap map)
    {
        Texture2D? found = null;
        foreach (var tile in map.Palette)
        {
            var texture = tile.Sprite?.Texture;
            if (texture is null || ReferenceEquals(texture, found))
            {
                continue;
            }

            if (found is not null)
            {
                return map;
            }

            found = texture;
        }

        return found;
    }

    // A skeleton of one page samples that page's texture; one of several pages switches textures itself.
    private static object? TextureOf(Skeletons.SkeletonMesh mesh)
    {
        var batches = mesh.Batches;
        if (batches.Count == 0)
        {
            return null;
        }

        if (batches.Count > 1)
        {
            return mesh;
        }

        return batches[0].Material is { IsDestroyed: false } material && material.MainTexture is { IsDestroyed: false } texture ? texture : null;
    }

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
