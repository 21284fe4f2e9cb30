/*
 * Draws the chain's rays as scene objects made under this view's own transform. The base class
 * calls CreateRay for each successive pair of chain cells, then ClearRays just before it releases
 * the held strikes. Every ray is kept in _rays between those calls, and OnDestroy clears the list
 * as well, for a view destroyed in mid-chain.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Match.Board.Cells;

namespace Quillfen.Match.Boosters.Lightning;

/// <summary>The lightning drawn as glowing bars from cell centre to cell centre, each a core over a wider halo.</summary>
public sealed class LightningRayPresenter : LightningPresenter
{
    [Serialized]
    private Color _coreColor = new(0.96f, 0.97f, 1f, 1f);

    [Serialized]
    private Color _haloColor = new(0.55f, 0.75f, 1f, 0.55f);

    [Serialized]
    private float _width = 0.12f;

    [Serialized]
    private string _sortingLayer = string.Empty;

    [Serialized]
    private int _sortingOrder = 60;

    private readonly List<SceneObject> _rays = new();

    public Color CoreColor
    {
        get => _coreColor;
        set => _coreColor = value;
    }

    public Color HaloColor
    {
        get => _haloColor;
        set => _haloColor = value;
    }

    /// <summary>The core's width in world units; the halo is three times as wide.</summary>
    public float Width
    {
        get => _width;
        set => _width = value;
    }

    public string SortingLayer
    {
        get => _sortingLayer;
        set => _sortingLayer = value ?? string.Empty;
    }

    public int SortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    /// <summary>The rays shown now.</summary>
    public IReadOnlyList<SceneObject> Rays => _rays;

    protected override void CreateRay(CellComponent from, CellComponent to)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        var a = CellWorld(from);
        var b = CellWorld(to);
        var ray = new SceneObject("Ray", SceneObject.Transform);
        ray.Transform.Position = (a + b) / 2f;
        var delta = b - a;
        // Bars stretch along the ray's local X axis, so the ray is turned by the angle of delta,
        // converted to degrees: a delta of (1, 1) gives 45 and (0, -1) gives -90.
        ray.Transform.LocalRotation = MathF.Atan2(delta.Y, delta.X) * (180f / MathF.PI);
        var length = delta.Length();
        // Adding the bar's own width to the length puts the centres of its round ends on the cell
        // centres: at distance 1 and width 0.12, the halo is 1.36 by 0.36 and the core 1.12 by
        // 0.12.
        AddBar(ray, "Halo", new Vector2(length + (_width * 3f), _width * 3f), _haloColor, _sortingOrder);
        AddBar(ray, "Core", new Vector2(length + _width, _width), _coreColor, _sortingOrder + 1);
        _rays.Add(ray);
    }

    protected override void ClearRays()
    {
        foreach (var ray in _rays)
        {
            // A ray may already have been destroyed elsewhere, so only those still present are
            // destroyed here.
            if (!EngineObject.IsAbsent(ray))
            {
                Destroy(ray);
            }
        }

        _rays.Clear();
    }

    protected override void OnDestroy()
    {
        ClearRays();
        base.OnDestroy();
    }

    private void AddBar(SceneObject ray, string name, Vector2 size, Color colour, int order)
    {
        var bar = new SceneObject(name, ray.Transform);
        var shape = bar.AddComponent<ShapeRenderer>();
        shape.Shape = ShapeKind.RoundedRectangle;
        // Half the height as radius turns both ends into half circles.
        shape.CornerRadius = size.Y / 2f;
        shape.Size = size;
        shape.Color = colour;
        shape.SortingLayer = _sortingLayer;
        shape.SortingOrder = order;
    }

    private static Vector2 CellWorld(CellComponent cell) =>
        cell.Presenter is { } presenter ? presenter.Transform.Position : cell.Transform.Position;
}
