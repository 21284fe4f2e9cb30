using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Global.UI.Widgets;
using Quillfen.Presentation.Screen;

namespace Quillfen.Composition;

/// <summary>
/// The game's one look for screens and popups: the palette taken from the board, rounded panels with a rim, primary
/// and secondary buttons, title and body text, toggles, sliders, scrolled lists and the dim behind popups. Sizes are
/// canvas units of a 1080 by 1920 screen; <see cref="CreateCanvas"/> scales them to the window.
/// </summary>
public static class UiLook
{
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    // The board's own colours: its backdrop, the cell tiles and their rim, and the chips' green, blue and yellow.
    public static readonly Color Backdrop = new(0.09f, 0.10f, 0.17f);
    public static readonly Color Panel = new(0.22f, 0.27f, 0.44f);
    public static readonly Color PanelInset = new(0.16f, 0.20f, 0.34f);
    public static readonly Color Rim = new(0.42f, 0.50f, 0.74f);
    public static readonly Color Primary = new(0.30f, 0.78f, 0.40f);
    public static readonly Color Secondary = new(0.27f, 0.55f, 0.95f);
    public static readonly Color Accent = new(0.99f, 0.82f, 0.22f);
    public static readonly Color Danger = new(0.91f, 0.27f, 0.30f);
    public static readonly Color Text = new(0.96f, 0.97f, 1f);
    public static readonly Color TextMuted = new(0.72f, 0.77f, 0.90f);
    public static readonly Color Disabled = new(0.42f, 0.44f, 0.52f);
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.30f);

    /// <summary>The dim laid over the screen behind a popup.</summary>
    public static readonly Color Dim = new(0.03f, 0.04f, 0.09f, 0.66f);

    public const float TitleSize = 72f;
    public const float HeadingSize = 52f;
    public const float BodySize = 40f;
    public const float SmallSize = 30f;
    public const float CornerRadius = 36f;
    public const float ButtonCornerRadius = 30f;
    public const float RimWidth = 6f;
    public static readonly Vector2 ButtonSize = new(420f, 120f);

    /// <summary>A root canvas on a sorting layer, scaled to the window from the reference resolution.</summary>
    public static Canvas CreateCanvas(string name, string sortingLayer = ScreenSortingLayers.Ui, int sortingOrder = 0, Transform? parent = null)
    {
        var root = parent is null ? new SceneObject(name) : new SceneObject(name, parent);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingLayer = sortingLayer;
        canvas.SortingOrder = sortingOrder;
        canvas.OverrideSorting = parent is not null;
        var scaler = root.AddComponent<UiScaler>();
        scaler.ReferenceResolution = ReferenceResolution;
        scaler.MatchWidthOrHeight = 0.5f;
        return canvas;
    }

    /// <summary>A child rectangle centred on its parent at an offset.</summary>
    public static UiRect CreateRect(Transform parent, string name, Vector2 size, Vector2 offset = default)
    {
        var rect = new SceneObject(name, parent).AddComponent<UiRect>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset;
        return rect;
    }

    /// <summary>A child rectangle that fills its parent, less an inset on every side.</summary>
    public static UiRect CreateStretched(Transform parent, string name, float inset = 0f)
    {
        var rect = new SceneObject(name, parent).AddComponent<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = new Vector2(-2f * inset, -2f * inset);
        return rect;
    }

    /// <summary>The full-screen dim behind a popup; it catches every touch, so nothing beneath it can be pressed.</summary>
    public static UiImage CreateDim(Transform parent)
    {
        var dim = CreateStretched(parent, "Dim").SceneObject.AddComponent<UiImage>();
        dim.Color = Dim;
        return dim;
    }

    /// <summary>A rounded panel with a light rim and a soft shadow; children go on the returned panel.</summary>
    public static UiImage CreatePanel(Transform parent, string name, Vector2 size, Vector2 offset = default)
    {
        var shadow = CreateRect(parent, name + "Shadow", size + new Vector2(8f, 8f), offset + new Vector2(0f, -14f)).SceneObject.AddComponent<UiImage>();
        Round(shadow, Shadow, CornerRadius + 4f);
        shadow.RaycastTarget = false;
        var panel = CreateRect(parent, name, size, offset).SceneObject.AddComponent<UiImage>();
        Round(panel, Panel, CornerRadius);
        var rim = CreateStretched(panel.Transform, "Rim").SceneObject.AddComponent<UiImage>();
        Round(rim, Rim, CornerRadius);
        rim.OutlineWidth = RimWidth;
        rim.RaycastTarget = false;
        return panel;
    }

    /// <summary>A recessed area inside a panel, for lists and values.</summary>
    public static UiImage CreateInset(Transform parent, string name, Vector2 size, Vector2 offset = default)
    {
        var inset = CreateRect(parent, name, size, offset).SceneObject.AddComponent<UiImage>();
        Round(inset, PanelInset, CornerRadius * 0.6f);
        return inset;
    }

    /// <summary>The main action of a screen: green, white label.</summary>
    public static UiButton CreatePrimaryButton(Transform parent, string name, string label, Vector2 offset = default, Vector2? size = null) =>
        CreateButton(parent, name, label, Primary, offset, size ?? ButtonSize);

    /// <summary>A lesser action: blue, white label.</summary>
    public static UiButton CreateSecondaryButton(Transform parent, string name, string label, Vector2 offset = default, Vector2? size = null) =>
        CreateButton(parent, name, label, Secondary, offset, size ?? ButtonSize);

    /// <summary>A button in one colour: darker and a little smaller while pressed, grey while disabled, with a lip below it that makes it stand up.</summary>
    public static UiButton CreateButton(Transform parent, string name, string label, Color color, Vector2 offset, Vector2 size)
    {
        // The lip is a shadow, not a darker copy of the colour, so a greyed button stands up the same way.
        var lip = CreateRect(parent, name + "Lip", size, offset + new Vector2(0f, -10f)).SceneObject.AddComponent<UiImage>();
        Round(lip, new Color(0f, 0f, 0f, 0.35f), ButtonCornerRadius);
        lip.RaycastTarget = false;
        var face = CreateRect(parent, name, size, offset).SceneObject.AddComponent<UiImage>();
        Round(face, color, ButtonCornerRadius);
        var button = face.SceneObject.AddComponent<UiButton>();
        button.TargetGraphic = face;
        button.Colors = new UiControlColors(color, Shade(color, 0.78f), Disabled);
        button.PressedScale = 0.96f;
        face.SceneObject.AddComponent<ButtonLipFollower>().Lip = lip.SceneObject;
        var text = CreateText(face.Transform, "Label", label, BodySize, Text);
        text.GetComponent<UiRect>()!.SizeDelta = new Vector2(-24f, 0f);
        return button;
    }

    /// <summary>A title: large, in the accent colour.</summary>
    public static UiText CreateTitle(Transform parent, string text, Vector2 size, Vector2 offset = default) =>
        Place(CreateText(parent, "Title", text, TitleSize, Accent), size, offset);

    /// <summary>Running text: wrapped to its width.</summary>
    public static UiText CreateBody(Transform parent, string text, Vector2 size, Vector2 offset = default, float fontSize = BodySize) =>
        Place(CreateText(parent, "Body", text, fontSize, Text), size, offset);

    /// <summary>A text that fills its parent.</summary>
    public static UiText CreateText(Transform parent, string name, string text, float fontSize, Color color)
    {
        var label = CreateStretched(parent, name).SceneObject.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        return label;
    }

    /// <summary>A switch: a rounded track that turns green with a knob while on, and a label to its left.</summary>
    public static UiToggle CreateToggle(Transform parent, string name, string label, Vector2 offset, float width)
    {
        var row = CreateRect(parent, name, new Vector2(width, 96f), offset);
        var text = CreateText(row.Transform, "Label", label, BodySize, Text);
        text.Alignment = TextAlignment.Left;
        text.GetComponent<UiRect>()!.OffsetMax = new Vector2(-200f, 0f);
        var track = CreateRect(row.Transform, "Track", new Vector2(160f, 80f)).SceneObject.AddComponent<UiImage>();
        var trackRect = track.GetComponent<UiRect>()!;
        trackRect.AnchorMin = trackRect.AnchorMax = new Vector2(1f, 0.5f);
        trackRect.AnchoredPosition = new Vector2(-80f, 0f);
        Round(track, PanelInset, 40f);
        var on = CreateStretched(track.Transform, "On").SceneObject.AddComponent<UiImage>();
        Round(on, Primary, 40f);
        on.RaycastTarget = false;
        var knob = CreateRect(track.Transform, "Knob", new Vector2(64f, 64f), new Vector2(40f, 0f)).SceneObject.AddComponent<UiImage>();
        knob.Shape = ShapeKind.Ellipse;
        knob.Color = Text;
        knob.RaycastTarget = false;
        var toggle = track.SceneObject.AddComponent<UiToggle>();
        toggle.Checkmark = on;
        toggle.TargetGraphic = knob;
        toggle.Colors = new UiControlColors(Text, Shade(Text, 0.85f), Disabled);
        toggle.ValueChanged += isOn => knob.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(isOn ? 40f : -40f, 0f);
        knob.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(-40f, 0f);
        return toggle;
    }

    /// <summary>A slider: an inset track filled in the accent colour up to the value, with a round handle.</summary>
    public static UiSlider CreateSlider(Transform parent, string name, Vector2 offset, float width, float value = 0.5f)
    {
        var track = CreateRect(parent, name, new Vector2(width, 40f), offset).SceneObject.AddComponent<UiImage>();
        Round(track, PanelInset, 20f);
        var fill = CreateStretched(track.Transform, "Fill").SceneObject.AddComponent<UiImage>();
        Round(fill, Accent, 20f);
        fill.RaycastTarget = false;
        var handle = CreateRect(track.Transform, "Handle", new Vector2(72f, 72f)).SceneObject.AddComponent<UiImage>();
        handle.Shape = ShapeKind.Ellipse;
        handle.Color = Text;
        handle.RaycastTarget = false;
        var slider = track.SceneObject.AddComponent<UiSlider>();
        slider.Fill = fill;
        slider.Handle = handle.GetComponent<UiRect>();
        slider.TargetGraphic = handle;
        slider.Colors = new UiControlColors(Text, Shade(Text, 0.85f), Disabled);
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>
    /// A list that scrolls up and down inside an inset, cut to it: rows of body text on alternating stripes. Returns the
    /// scroll view; its content holds the rows.
    /// </summary>
    public static ScrollView CreateScrollList(Transform parent, string name, Vector2 size, Vector2 offset, IReadOnlyList<string> rows, float rowHeight = 96f)
    {
        var viewport = CreateInset(parent, name, size, offset);
        viewport.SceneObject.AddComponent<UiMask>();
        var scroll = viewport.SceneObject.AddComponent<ScrollView>();
        viewport.SceneObject.AddComponent<UiScrollDrag>();
        var content = new SceneObject("Content", viewport.Transform).AddComponent<UiRect>();
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, rows.Count * rowHeight);
        var layout = content.SceneObject.AddComponent<LinearLayout>();
        layout.Axis = LayoutAxis.Vertical;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = new SceneObject("Row" + i, content.Transform).AddComponent<UiRect>();
            row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = rowHeight;
            var stripe = row.SceneObject.AddComponent<UiImage>();
            stripe.Color = i % 2 == 0 ? Panel.WithAlpha(0.55f) : PanelInset.WithAlpha(0f);
            stripe.RaycastTarget = false;
            var text = CreateText(row.Transform, "Text", rows[i], BodySize, Text);
            text.Alignment = TextAlignment.Left;
            text.GetComponent<UiRect>()!.SizeDelta = new Vector2(-48f, 0f);
        }

        scroll.Content = content;
        return scroll;
    }

    /// <summary>
    /// A clear, masked list that scrolls up and down, for rows of their own: a drag anywhere on it scrolls, while a press
    /// on a row's button or tick box stays the row's. Gives the content, which fits its rows laid out top down.
    /// </summary>
    public static UiRect CreateRowsScroll(Transform parent, string name, string contentName, Vector2 size, Vector2 offset, float spacing, float padding)
    {
        var list = CreateRect(parent, name, size, offset);
        list.SceneObject.AddComponent<UiMask>().ShowMaskGraphic = false;
        list.SceneObject.AddComponent<UiImage>().Color = Color.Clear;
        var scroll = list.SceneObject.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        list.SceneObject.AddComponent<UiScrollDrag>();
        var content = new SceneObject(contentName, list.Transform).AddComponent<UiRect>();
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, size.Y);
        var layout = content.SceneObject.AddComponent<LinearLayout>();
        layout.Axis = LayoutAxis.Vertical;
        layout.Spacing = spacing;
        layout.Padding = padding;
        layout.FitContent = true;
        scroll.Content = content;
        return content;
    }

    public static Color Shade(Color color, float factor) => new(color.R * factor, color.G * factor, color.B * factor, color.A);

    private static void Round(UiImage image, Color color, float radius)
    {
        image.Shape = ShapeKind.RoundedRectangle;
        image.CornerRadius = radius;
        image.Color = color;
    }

    private static UiText Place(UiText text, Vector2 size, Vector2 offset)
    {
        var rect = text.GetComponent<UiRect>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset;
        return text;
    }
}
