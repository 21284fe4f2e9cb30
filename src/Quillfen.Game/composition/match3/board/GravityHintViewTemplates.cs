using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Rendering;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Match.View.Cells;

namespace Quillfen.Composition;

/// <summary>The cell's gravity arrow: hidden until the board's gravity hint flashes it.</summary>
public static class GravityHintViewTemplates
{
    private const int ArrowPixels = 48;
    private const int ArrowOrder = 40;

    /// <summary>Adds the arrow under <paramref name="view"/> and gives it to the cell's presenter.</summary>
    public static CellGravityPresenter AddGravityArrow(SceneObject view, CellPresenter cellPresenter)
    {
        ArgumentNullException.ThrowIfNull(view);
        ArgumentNullException.ThrowIfNull(cellPresenter);
        var arrow = new SceneObject("GravityArrow", view.Transform);
        var sprite = arrow.AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.Create(DrawArrow(), ArrowPixels);
        sprite.SortingLayerId = BoardSortingLayers.ConsumedChipsId;
        sprite.SortingOrder = ArrowOrder;

        // A group of its own takes the arrow out of the cell's group, which sorts under the chips.
        var group = arrow.AddComponent<SortingGroup>();
        group.SortingLayerId = BoardSortingLayers.ConsumedChipsId;
        group.SortingOrder = ArrowOrder;
        arrow.AddComponent<ClipAnimation>();
        var flash = arrow.AddComponent<SimpleAnimation>();
        flash.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.AlphaClip("GravityArrowFlash", (0f, 0f), (0.12f, 0.9f), (0.3f, 0.9f), (0.55f, 0f)));
        var presenter = arrow.AddComponent<CellGravityPresenter>();
        presenter.CellPresenter = cellPresenter;
        cellPresenter.GravityPresenter = presenter;
        return presenter;
    }

    // A chevron pointing down, the way chips fall with no turn; the presenter turns it to the cell's gravity.
    private static Texture2D DrawArrow()
    {
        var texture = new Texture2D(ArrowPixels, ArrowPixels, "GravityArrow");
        var colour = new Color(1f, 1f, 1f, 1f);
        for (var y = 0; y < ArrowPixels; y++)
        {
            for (var x = 0; x < ArrowPixels; x++)
            {
                var u = ((x + 0.5f) / ArrowPixels) - 0.5f;
                var v = ((y + 0.5f) / ArrowPixels) - 0.5f;
                var band = v - (0.55f * MathF.Abs(u)) + 0.12f;
                var inside = MathF.Abs(u) < 0.32f && band > 0f && band < 0.16f;
                texture.SetPixel(x, y, inside ? colour : Color.Clear);
            }
        }

        texture.Apply();
        return texture;
    }
}
