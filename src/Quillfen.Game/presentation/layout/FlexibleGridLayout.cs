using System.Numerics;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Layout;

/// <summary>
/// Places its children in centred rows of equal cells: one row while there are at most <see cref="MinInRow"/> of them,
/// else as many columns as <see cref="Row"/> rows need, and only the rows that hold a child.
/// </summary>
[RequireComponent(typeof(UiRect))]
public sealed class FlexibleGridLayout : BaseBehaviour, ILayoutGroup
{
    private static readonly Vector2 s_centre = new(0.5f, 0.5f);

    [Serialized]
    private int _row = 2;

    [Serialized]
    private Vector2Int _cellSize = new(300, 400);

    [Serialized]
    private Vector2Int _spacing = new(30, 30);

    [Serialized]
    private int _minInRow = 2;

    private int[] _elementsInRow = [];
    private readonly List<UiRect> _children = new();

    public int Row
    {
        get => _row;
        set => _row = value;
    }

    public Vector2Int CellSize
    {
        get => _cellSize;
        set => _cellSize = value;
    }

    public Vector2Int Spacing
    {
        get => _spacing;
        set => _spacing = value;
    }

    public int MinInRow
    {
        get => _minInRow;
        set => _minInRow = value;
    }

    /// <summary>How many children each row was laid out for at the last pass.</summary>
    public IReadOnlyList<int> ElementsInRow => _elementsInRow;

    public void Apply()
    {
        _children.Clear();
        foreach (var child in Transform.Children)
        {
            if (LayoutRebuilder.LaidOutRect(child) is { } rect)
            {
                _children.Add(rect);
            }
        }

        var count = _children.Count;
        if (count == 0)
        {
            return;
        }

        // The columns follow from the rows asked for; the rows then from the columns, so no row stays empty.
        var askedRows = count > _minInRow ? Math.Max(1, _row) : 1;
        var columns = (count + askedRows - 1) / askedRows;
        var rows = (count + columns - 1) / columns;
        if (_elementsInRow.Length != rows)
        {
            _elementsInRow = new int[rows];
        }

        for (var r = 0; r < rows; r++)
        {
            _elementsInRow[r] = columns;
        }

        var last = count % columns;
        _elementsInRow[rows - 1] = last == 0 ? columns : last;

        var stepX = _cellSize.X + _spacing.X;
        var stepY = _cellSize.Y + _spacing.Y;
        for (var k = 0; k < count; k++)
        {
            var (r, c) = (k / columns, k % columns);
            var rect = _children[k];
            rect.AnchorMin = s_centre;
            rect.AnchorMax = s_centre;
            rect.SizeDelta = new Vector2(_cellSize.X, _cellSize.Y);
            rect.AnchoredPosition = new Vector2((stepX * c) - (stepX * (_elementsInRow[r] - 1) / 2f), (stepY * (rows - 1) / 2f) - (stepY * r));
        }

        _children.Clear();
    }

    protected override void OnEnable() => Apply();

    // Children shown or hidden during a frame take their places before it is drawn.
    protected override void OnLateUpdate() => Apply();
}
