/*
 * Builds a demonstration page of three layouts in code, together with the button that opens it.
 * Create makes the page, fills one arrangement with a grid, a ring and a list section, hands both
 * arrangements to the orientation switcher, and gives the buttons and the list to a
 * LayoutsSampleControls component, which handles the clicks from then on. CreateRow serves both
 * the first filling of the list and the rows added later by that component, so a change to it
 * shows in both. The page is hidden as the last step.
 */
using System.Globalization;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Presentation.Layout;
using Quillfen.Presentation.Screen;
using Quillfen.Presentation.Tweening;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>
/// The layouts page of the widgets sample: a grid, a ring and a gliding list, stacked in a portrait window and side by
/// side in a landscape one by an orientation switcher; a button on the sample's window opens it.
/// </summary>
public static class LayoutsSampleSection
{
    public const string OpenKey = "widgets/sample/layouts";
    public const string GridKey = "widgets/sample/grid";
    public const string RingKey = "widgets/sample/ring";
    public const string ListKey = "widgets/sample/list";
    public const string AddKey = "widgets/sample/add";
    public const string RemoveKey = "widgets/sample/remove";
    public const string BackKey = "widgets/sample/back";

    public const int GridTiles = 5;
    public const int RingDots = 6;
    /// <summary>
    /// LayoutsSampleControls starts its own numbering at this value plus one, so with 3 rows the
    /// first added row is number 4.
    /// </summary>
    public const int ListRows = 3;

    public static readonly Vector2 ListSize = new(420f, 280f);
    public static readonly Vector2 RowSize = new(420f, 64f);

    private const float CaptionFontSize = 34f;

    /// <summary>
    /// Picked by index modulo the length, so tiles, dots and rows may outnumber the colours; the
    /// fifth tile (index 4) gets the first colour again.
    /// </summary>
    private static readonly Color[] s_colours = { UiLook.Secondary, UiLook.Primary, UiLook.Danger, UiLook.Accent };

    /// <summary>Adds the open button to <paramref name="window"/> at <paramref name="buttonOffset"/> and the hidden page over the whole <paramref name="canvas"/>.</summary>
    public static void Create(Canvas canvas, Transform window, Vector2 buttonOffset)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(window);
        var open = UiLook.CreateSecondaryButton(window, "Layouts", string.Empty, buttonOffset, new Vector2(220f, 100f));
        Localized(open.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!, OpenKey);

        var page = UiLook.CreateStretched(canvas.Transform, "LayoutsPage", 24f);
        var background = page.SceneObject.AddComponent<UiImage>();
        background.Color = UiLook.Panel;

        var back = UiLook.CreatePrimaryButton(page.Transform, "Back", string.Empty, default, new Vector2(300f, 100f));
        PinTop(back.GetComponent<UiRect>()!, -80f);
        // The button's lip is a separate child of the page, found by the button's name plus "Lip".
        // It has to be pinned along with the button, 10 units lower, and renaming "Back" without
        // changing this lookup would make it fail.
        PinTop(page.Transform.Find("BackLip")!.SceneObject.GetComponent<UiRect>()!, -90f);
        Localized(back.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!, BackKey);

        var sections = UiLook.CreateStretched(page.Transform, "Sections");
        // Keeps the top 160 units of the page free for the back button.
        sections.OffsetMax = new Vector2(0f, -160f);
        var portrait = Arrangement(sections.Transform, "Portrait", LayoutAxis.Vertical);
        var landscape = Arrangement(sections.Transform, "Landscape", LayoutAxis.Horizontal);
        var switcher = sections.SceneObject.AddComponent<SwitcherByScreenOrientation>();
        switcher.Portrait = portrait.SceneObject;
        switcher.Landscape = landscape.SceneObject;

        // The sections are created once, under the portrait arrangement only; their creation order
        // is their order as siblings.
        CreateGrid(Section(portrait.Transform, "GridSection", GridKey));
        CreateRing(Section(portrait.Transform, "RingSection", RingKey));
        var list = CreateList(Section(portrait.Transform, "ListSection", ListKey), out var add, out var remove);

        // The controls sit on the window and not on the page, because the page is switched off
        // below and the open button must still be heard while it is hidden.
        var controls = window.SceneObject.AddComponent<LayoutsSampleControls>();
        controls.Page = page.SceneObject;
        controls.OpenButton = open;
        controls.BackButton = back;
        controls.AddButton = add;
        controls.RemoveButton = remove;
        controls.List = list;
        page.SceneObject.SetActive(false);
    }

    /// <summary>One row of the gliding list, under the list's layout, numbered.</summary>
    public static LayoutElementTweener CreateRow(Transform list, int number, int siblingIndex)
    {
        ArgumentNullException.ThrowIfNull(list);
        var row = new SceneObject("Row" + number.ToString(CultureInfo.InvariantCulture), list);
        // CreateList passes int.MaxValue to put a row last, while the add button passes 0 for an
        // empty list and otherwise 1.
        row.Transform.SiblingIndex = siblingIndex;
        var rect = row.AddComponent<UiRect>();
        rect.SizeDelta = RowSize;
        var face = row.AddComponent<UiImage>();
        // Rows count from 1, so row 1 takes the colour at index 1, and row 4 is the first to take
        // the one at index 0.
        face.Color = UiLook.Shade(s_colours[number % s_colours.Length], 0.85f);
        face.RaycastTarget = false;
        UiLook.CreateText(row.Transform, "Label", number.ToString(CultureInfo.InvariantCulture), CaptionFontSize, UiLook.Text);
        var tweener = row.AddComponent<LayoutElementTweener>();
        tweener.Easing = new Easing(EasingType.OutCubic);
        tweener.EasingDuration = 0.6f;
        return tweener;
    }

    private static UiRect Arrangement(Transform parent, string name, LayoutAxis axis)
    {
        var rect = UiLook.CreateStretched(parent, name);
        var layout = rect.SceneObject.AddComponent<LinearLayout>();
        layout.Axis = axis;
        layout.Spacing = 20f;
        layout.Padding = 20f;
        return rect;
    }

    // A panel with a caption at its top that shares the arrangement equally with its siblings.
    private static Transform Section(Transform parent, string name, string captionKey)
    {
        var panel = UiLook.CreateRect(parent, name, new Vector2(100f, 100f));
        var face = panel.SceneObject.AddComponent<UiImage>();
        face.Color = UiLook.PanelInset;
        face.RaycastTarget = false;
        // Preferred sizes of zero with equal flexible sizes leave the split to the shares alone,
        // so the 100 by 100 given to the panel does not decide how large a section gets.
        var share = panel.SceneObject.AddComponent<LayoutElement>();
        (share.PreferredWidth, share.PreferredHeight, share.FlexibleWidth, share.FlexibleHeight) = (0f, 0f, 1f, 1f);
        // Across the whole section, so that a long caption wraps only where the section is narrow.
        var caption = UiLook.CreateBody(panel.Transform, string.Empty, new Vector2(560f, 90f), default, CaptionFontSize);
        var captionRect = caption.GetComponent<UiRect>()!;
        // Only the height of this pinning lasts: the next line stretches the anchors across the
        // section's top edge and makes the caption 40 units narrower than the section, so a
        // section 600 wide gives a caption of 560 in place of the fixed width above.
        PinTop(captionRect, -55f);
        (captionRect.AnchorMin, captionRect.AnchorMax, captionRect.SizeDelta) = (new Vector2(0f, 1f), Vector2.One, new Vector2(-40f, 90f));
        Localized(caption, captionKey);
        return panel.Transform;
    }

    private static void CreateGrid(Transform section)
    {
        // Wide enough for three cells (3 * 150 + 2 * 20 = 490 of 520) and high enough for two rows
        // (2 * 130 + 20 = 280 of 300), which holds the five tiles. Larger cells or more tiles need
        // this size checked again.
        var grid = UiLook.CreateRect(section, "Grid", new Vector2(520f, 300f), new Vector2(0f, -30f));
        var layout = grid.SceneObject.AddComponent<FlexibleGridLayout>();
        layout.CellSize = new Core.Synchronization.Shared.Vector2Int(150, 130);
        layout.Spacing = new Core.Synchronization.Shared.Vector2Int(20, 20);
        for (var i = 0; i < GridTiles; i++)
        {
            // A plain face: a panel's shadow would be a second child of the grid and take a cell of its own.
            var tile = UiLook.CreateRect(grid.Transform, "Tile" + (i + 1).ToString(CultureInfo.InvariantCulture), new Vector2(150f, 130f)).SceneObject.AddComponent<UiImage>();
            tile.Color = UiLook.Shade(s_colours[i % s_colours.Length], 0.9f);
            tile.RaycastTarget = false;
            UiLook.CreateTitle(tile.Transform, (i + 1).ToString(CultureInfo.InvariantCulture), new Vector2(150f, 130f));
        }
    }

    private static void CreateRing(Transform section)
    {
        var ring = UiLook.CreateRect(section, "Ring", new Vector2(300f, 300f), new Vector2(0f, -30f));
        // The dots are created without positions, since this group arranges its children in the
        // circle.
        ring.SceneObject.AddComponent<RadialLayoutGroup>();
        for (var i = 0; i < RingDots; i++)
        {
            var dot = UiLook.CreateRect(ring.Transform, "Dot" + (i + 1).ToString(CultureInfo.InvariantCulture), new Vector2(64f, 64f)).SceneObject.AddComponent<UiImage>();
            dot.Shape = ShapeKind.Ellipse;
            dot.Color = s_colours[i % s_colours.Length];
            dot.RaycastTarget = false;
        }

        // A child of the section and not of the ring, or the radial group would place it as one
        // more dot; it repeats the ring's offset to sit at its centre.
        var hub = UiLook.CreateRect(section, "Hub", new Vector2(60f, 60f), new Vector2(0f, -30f)).SceneObject.AddComponent<UiImage>();
        hub.Shape = ShapeKind.Ellipse;
        hub.Color = UiLook.Rim;
        hub.RaycastTarget = false;
    }

    private static LayoutTweeningGroup CreateList(Transform section, out UiButton add, out UiButton remove)
    {
        // Three rows take 3 * 64 + 2 * 8 = 208 of the 280 units of height, and four fill it
        // exactly (4 * 64 + 3 * 8 = 280), so a fifth row no longer fits inside.
        var list = UiLook.CreateRect(section, "List", ListSize, new Vector2(0f, 10f));
        var layout = list.SceneObject.AddComponent<LinearLayout>();
        layout.Axis = LayoutAxis.Vertical;
        layout.Spacing = 8f;
        var group = list.SceneObject.AddComponent<LayoutTweeningGroup>();
        for (var i = 0; i < ListRows; i++)
        {
            CreateRow(list.Transform, i + 1, int.MaxValue);
        }

        // With centres at -105 and 105 and a width of 190 each, the two buttons leave a gap of 20
        // between them.
        add = UiLook.CreateSecondaryButton(section, "Add", string.Empty, new Vector2(-105f, -195f), new Vector2(190f, 80f));
        Localized(add.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!, AddKey);
        remove = UiLook.CreateSecondaryButton(section, "Remove", string.Empty, new Vector2(105f, -195f), new Vector2(190f, 80f));
        Localized(remove.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!, RemoveKey);
        return group;
    }

    private static void PinTop(UiRect rect, float y)
    {
        // Equal anchors at the middle of the parent's top edge keep the rect's own size whatever
        // the parent's, and a negative y moves it down from that edge.
        rect.AnchorMin = new Vector2(0.5f, 1f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, y);
    }

    private static UiText Localized(UiText text, string key)
    {
        // Callers create their texts empty and leave the wording to this component, which is given
        // the key.
        text.SceneObject.AddComponent<TextLocalizer>().Key = key;
        return text;
    }
}
