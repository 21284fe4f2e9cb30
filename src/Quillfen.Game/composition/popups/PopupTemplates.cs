using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Popups;
using Quillfen.Presentation.Screen;
using Quillfen.Ui.Canvases;

namespace Quillfen.Composition;

/// <summary>The popups' shared look made in code: the dim behind the top popup, the panel's pop in and out, and the controls a popup brings.</summary>
public static class PopupTemplates
{
    public const float ShowSeconds = 0.25f;
    public const float HideSeconds = 0.15f;
    public const float DimFadeSeconds = 0.2f;
    public const string WindowFramesName = "WindowFrames";
    public const string PortraitFrameName = "PortraitFrame";
    public const string LandscapeFrameName = "LandscapeFrame";

    public static readonly Color DimColour = UiLook.Dim;

    // The layout's numbers, named here so that a tweak is one line and the code below reads by name.
    private const float ShowStartScale = 0.6f;
    private const float ShowPeakShare = 0.7f;
    private const float ShowPeakScale = 1.06f;
    private const float HideEndScale = 0.6f;
    private const float LandscapeMargin = 50f;

    /// <summary>The popup system of the core scene: its dim and the controls each popup brings.</summary>
    public static void AuthorPopupSystem(PopupSystem popupSystem)
    {
        AuthorTint(popupSystem);
        popupSystem.PopupSettingsMap = CreateSettingsMap();
    }

    /// <summary>
    /// Every popup pushes a controls context of its own with no mode in it: whatever runs beneath (the board's moves,
    /// its boosters, hints, the popup queue) finds its controls locked until the popup closes, and the context below
    /// comes back as it was.
    /// </summary>
    public static PopupSettingsMap CreateSettingsMap()
    {
        var map = DataAsset.Create<PopupSettingsMap>("PopupSettingsMap");
        map.DefaultSettings = new PopupSettingsMap.PopupSettings { IsPushNewContext = true };
        return map;
    }

    /// <summary>Gives the popup system its dim: a full-screen shade on a canvas on the popups' layer, off until the first popup shows.</summary>
    public static void AuthorTint(PopupSystem popupSystem)
    {
        ArgumentNullException.ThrowIfNull(popupSystem);
        ScreenSortingLayers.Define(popupSystem.World);
        popupSystem.SortingLayerId = SortingLayers.IdOf(ScreenSortingLayers.Popups);
        var canvas = UiLook.CreateCanvas("PopupTint", ScreenSortingLayers.Popups, 0, popupSystem.Transform);
        var sorter = canvas.SceneObject.AddComponent<CanvasSorter>();
        var dim = UiLook.CreateDim(canvas.Transform);
        dim.Color = DimColour;
        dim.SceneObject.AddComponent<ClipAnimation>();
        var animation = dim.SceneObject.AddComponent<SimpleAnimation>();
        animation.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.AlphaClip("PopupTintShow", (0f, 0f), (DimFadeSeconds, DimColour.A)));
        animation.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.AlphaClip("PopupTintHide", (0f, DimColour.A), (DimFadeSeconds, 0f)));
        popupSystem.TintAnimation = animation;
        popupSystem.TintSorter = sorter;
    }

    /// <summary>
    /// The popup's canvas under <paramref name="parent"/>: a root canvas on the popups' layer that the popup system
    /// sorts, with the popup's interaction group on it and a clear cover that takes every touch the panel does not.
    /// </summary>
    public static Canvas CreatePopupCanvas(Popup popup, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(popup);
        ArgumentNullException.ThrowIfNull(parent);
        ScreenSortingLayers.Define(popup.World);
        var canvas = UiLook.CreateCanvas("Screen", ScreenSortingLayers.Popups, 0, parent);
        canvas.SceneObject.AddComponent<CanvasSorter>();
        popup.InteractionGroup = canvas.SceneObject.AddComponent<UiGroup>();
        var cover = UiLook.CreateStretched(canvas.Transform, "Cover").SceneObject.AddComponent<UiImage>();
        cover.Color = Color.Clear;
        return canvas;
    }

    /// <summary>
    /// A window of <paramref name="size"/> on the popup's canvas: a UiLook panel that pops in with a small overshoot
    /// and shrinks away on hiding. Children go on the returned window.
    /// </summary>
    /// <remarks>
    /// The window sits in the frame of the screen's orientation: in portrait the whole canvas, in landscape a frame
    /// scaled whole to fit the canvas (<see cref="LandscapeFit"/>), so a tall window fits a wide screen instead of
    /// running off its top and bottom.
    /// </remarks>
    public static UiRect CreateWindow(Popup popup, Canvas canvas, System.Numerics.Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(popup);
        ArgumentNullException.ThrowIfNull(canvas);
        var frames = CreateOrientationFrames(canvas.Transform, size);
        var window = UiLook.CreateRect(frames.Portrait!.Transform, "Window", size);
        UiLook.CreatePanel(window.Transform, "Panel", size);
        AuthorAnimation(popup, window.SceneObject);
        return window;
    }

    /// <summary>
    /// The two frames a popup's window switches between: the portrait one fills <paramref name="parent"/>, the landscape
    /// one holds <paramref name="windowSize"/> with a margin and is scaled whole to fit the parent (see <see cref="LandscapeFit"/>).
    /// </summary>
    public static SwitcherByScreenOrientation CreateOrientationFrames(Transform parent, System.Numerics.Vector2 windowSize)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var holder = UiLook.CreateStretched(parent, WindowFramesName);
        var portrait = UiLook.CreateStretched(holder.Transform, PortraitFrameName);
        var (fit, size) = LandscapeFit(windowSize);
        var landscape = UiLook.CreateRect(holder.Transform, LandscapeFrameName, size);
        landscape.SceneObject.AddComponent<RectTransformFitToParentScaler>().Fit = fit;
        landscape.SceneObject.SetActive(false);
        var switcher = holder.SceneObject.AddComponent<SwitcherByScreenOrientation>();
        switcher.Portrait = portrait.SceneObject;
        switcher.Landscape = landscape.SceneObject;
        return switcher;
    }

    /// <summary>
    /// How the landscape frame of a window fits its screen. A tall window is fitted by height in a frame never lower
    /// than a landscape screen; a wide one by width in a frame at least twice as wide as high and never narrower than
    /// a landscape screen, so neither is blown up and both stay whole on screens from square to twice as wide as high.
    /// </summary>
    public static (RectTransformFitToParentScaler.FitType Fit, System.Numerics.Vector2 Size) LandscapeFit(System.Numerics.Vector2 windowSize)
    {
        var width = windowSize.X + (2f * LandscapeMargin);
        var height = windowSize.Y + (2f * LandscapeMargin);
        var landscape = new System.Numerics.Vector2(UiLook.ReferenceResolution.Y, UiLook.ReferenceResolution.X);
        return windowSize.Y >= windowSize.X
            ? (RectTransformFitToParentScaler.FitType.Vertical, new System.Numerics.Vector2(width, MathF.Max(height, landscape.Y)))
            : (RectTransformFitToParentScaler.FitType.Envelope, new System.Numerics.Vector2(MathF.Max(MathF.Max(width, 2f * height), landscape.X), height));
    }

    /// <summary>Makes <paramref name="panel"/> the popup's animated part: it pops in with a small overshoot and shrinks away on hiding.</summary>
    public static void AuthorAnimation(Popup popup, SceneObject panel)
    {
        ArgumentNullException.ThrowIfNull(popup);
        ArgumentNullException.ThrowIfNull(panel);
        panel.AddComponent<ClipAnimation>();
        var animation = panel.AddComponent<SimpleAnimation>();
        animation.AnimationClips.Add(
            SimpleAnimationType.Show,
            OverlayDrawing.ScaleClip("PopupShow", (0f, ShowStartScale), (ShowSeconds * ShowPeakShare, ShowPeakScale), (ShowSeconds, 1f)));
        animation.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.ScaleClip("PopupHide", (0f, 1f), (HideSeconds, HideEndScale)));
        popup.Animation = animation;
    }
}
