using Quillfen.Engine;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Popups;
using Quillfen.Presentation.Screen;
using Quillfen.Ui.Canvases;

namespace Quillfen.Composition;

/// <summary>The popups' shared look made in code: the dim behind the top popup and the panel's pop in and out.</summary>
public static class PopupTemplates
{
    public const float ShowSeconds = 0.25f;
    public const float HideSeconds = 0.15f;
    public const float DimFadeSeconds = 0.2f;

    public static readonly Color DimColour = new(0.02f, 0.02f, 0.06f, 0.72f);

    /// <summary>Gives the popup system its dim: a full-screen shade on the popups' layer, off until the first popup shows.</summary>
    public static void AuthorTint(PopupSystem popupSystem)
    {
        ArgumentNullException.ThrowIfNull(popupSystem);
        ScreenSortingLayers.Define(popupSystem.World);
        popupSystem.SortingLayerId = SortingLayers.IdOf(ScreenSortingLayers.Popups);
        var tint = new SceneObject("PopupTint", popupSystem.Transform);
        tint.AddComponent<ScreenOverlay>();
        tint.AddComponent<SortingGroup>().SortingLayer = ScreenSortingLayers.Popups;
        var sorter = tint.AddComponent<CanvasSorter>();
        var shade = tint.AddComponent<ShapeRenderer>();
        shade.Shape = ShapeKind.Rectangle;
        shade.Size = OverlayDrawing.FullScreen;
        shade.Color = DimColour;
        shade.SortingLayer = ScreenSortingLayers.Popups;
        tint.AddComponent<ClipAnimation>();
        var animation = tint.AddComponent<SimpleAnimation>();
        animation.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.AlphaClip("PopupTintShow", (0f, 0f), (DimFadeSeconds, DimColour.A)));
        animation.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.AlphaClip("PopupTintHide", (0f, DimColour.A), (DimFadeSeconds, 0f)));
        popupSystem.TintAnimation = animation;
        popupSystem.TintSorter = sorter;
    }

    /// <summary>
    /// Makes <paramref name="screen"/> the popup's sorted unit and <paramref name="panel"/> its animated part: the panel
    /// pops in with a small overshoot and shrinks away on hiding.
    /// </summary>
    public static void AuthorPopup(Popup popup, SceneObject screen, SceneObject panel)
    {
        ArgumentNullException.ThrowIfNull(popup);
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(panel);
        screen.AddComponent<SortingGroup>().SortingLayer = ScreenSortingLayers.Popups;
        screen.AddComponent<CanvasSorter>();
        panel.AddComponent<ClipAnimation>();
        var animation = panel.AddComponent<SimpleAnimation>();
        animation.AnimationClips.Add(
            SimpleAnimationType.Show,
            OverlayDrawing.ScaleClip("PopupShow", (0f, 0.6f), (ShowSeconds * 0.7f, 1.06f), (ShowSeconds, 1f)));
        animation.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.ScaleClip("PopupHide", (0f, 1f), (HideSeconds, 0.6f)));
        popup.Animation = animation;
    }
}
