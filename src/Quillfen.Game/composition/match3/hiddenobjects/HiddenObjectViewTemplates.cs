using System.Numerics;
using Quillfen.Engine;
using Quillfen.Match.View.HiddenObjects;

namespace Quillfen.Composition;

/// <summary>
/// The hidden objects' and the underlays' looks, drawn by code. An object is a golden chest the size of its cells,
/// under the board so that the cells let only a shadow of it through; an underlay is a sandy tile over its cell's
/// face, under the chips.
/// </summary>
public static class HiddenObjectViewTemplates
{
    // Above the cell's tile and face, under every chip of the cell.
    private const int UnderlayOrder = BoardViewTemplates.CellOrder + 2;

    private static readonly Color s_gold = new(0.98f, 0.76f, 0.22f, 0.5f);
    private static readonly Color s_wood = new(0.62f, 0.36f, 0.16f, 0.5f);

    /// <summary>Adds the picture of a <paramref name="width"/>×<paramref name="height"/> object, centred on the object.</summary>
    public static void AddHiddenObjectView(SceneObject hiddenObject, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(hiddenObject);
        var picture = new SceneObject("Picture", hiddenObject.Transform);
        var size = new Vector2(width * 0.9f, height * 0.9f);
        AddPart(picture, "Box", ShapeKind.RoundedRectangle, s_wood, size, Vector2.Zero, 0);
        AddPart(picture, "Lid", ShapeKind.RoundedRectangle, s_gold, new Vector2(size.X * 0.9f, size.Y * 0.3f), new Vector2(0f, size.Y * 0.28f), 1);
        AddPart(picture, "Band", ShapeKind.Rectangle, s_gold, new Vector2(size.X * 0.16f, size.Y * 0.9f), Vector2.Zero, 2);
        AddPart(picture, "Lock", ShapeKind.Ellipse, new Color(1f, 0.95f, 0.6f, 0.6f), new Vector2(0.22f, 0.22f), new Vector2(0f, size.Y * 0.08f), 3);
        var presenter = hiddenObject.AddComponent<HiddenObjectPresenter>();
        presenter.Picture = picture;
        presenter.ConsumptionLayer = BoardSortingLayers.ConsumedChips;

        // Cut to the board's window while hidden; a found object flies over the board's edge whole.
        var clipping = hiddenObject.AddComponent<HiddenObjectViewDetachedMaterialProvider>();
        clipping.IsClippingWithoutZones = true;
        clipping.HiddenObject = hiddenObject.GetComponent<Quillfen.Match.Mechanics.HiddenObjects.HiddenObject>();
        clipping.Renderers = picture.GetComponentsInChildren<Renderer>(includeInactive: true);
    }

    // Drawn below the board's chips layer: the cells cover it until it is found.
    private static void AddPart(SceneObject parent, string name, ShapeKind shape, Color colour, Vector2 size, Vector2 offset, int order) =>
        BoardViewTemplates.AddShape(parent, name, shape, colour, size, offset, order);
}
