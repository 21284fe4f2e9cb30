using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Global.UI.Widgets;

/// <summary>
/// Scales its object down, never up, so that a row below it, sized by its layout to its items, stays within a width:
/// a row given more items than its box holds shrinks them instead of running over the box's edges.
/// </summary>
[RequireComponent(typeof(UiRect))]
public sealed class RowShrinkFitter : BaseBehaviour
{
    [Serialized]
    private UiRect? _row;

    [Serialized]
    private float _maxWidth;

    /// <summary>The row whose width is kept: a child of this object, sized by its own layout.</summary>
    public UiRect? Row
    {
        get => _row;
        set => _row = value;
    }

    /// <summary>The widest the row may be, in this object's units (the row's own scale, which its animations play with, aside); 0 or less sets no limit.</summary>
    public float MaxWidth
    {
        get => _maxWidth;
        set => _maxWidth = value;
    }

    /// <summary>The scale set by the last fit: 1 while the row fits as it is.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Lays the row out now and sets the scale that keeps it within the width.</summary>
    public void Fit()
    {
        var scale = 1f;
        if (!EngineObject.IsAbsent(_row) && _row!.SceneObject.ActiveInHierarchy && _maxWidth > 0f)
        {
            // The row's own layout may not have run yet this frame: the items just made would be measured a frame late.
            LayoutRebuilder.ForceRebuildLayoutImmediate(_row);
            var width = _row.Rect.Width;
            if (width > _maxWidth)
            {
                scale = _maxWidth / width;
            }
        }

        if (scale != Scale || Transform.LocalScale != new Vector2(scale, scale))
        {
            Scale = scale;
            Transform.LocalScale = new Vector2(scale, scale);
        }
    }

    protected override void OnEnable() => Fit();

    protected override void OnLateUpdate() => Fit();
}
