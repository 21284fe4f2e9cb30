/*
 * Builds a text label on its own canvas under a given parent and hands back the counter that
 * writes to it. The whole overlay hangs from one root object that starts inactive, so the caller
 * shows or hides everything by switching that root.
 */
using System.Numerics;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Presentation.Screen;

namespace Quillfen.Composition;

/// <summary>The frame-rate label in the top left corner over everything, hidden until the panel's "Show FPS".</summary>
public static class FPSCounterOverlay
{
    public const string ObjectName = "FPSCounter";

    public static FPSCounter Add(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = new SceneObject(ObjectName, parent.Transform);
        // Switched off before any component is added, so the overlay is never visible while it is
        // being built.
        root.SetActive(false);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingLayer = ScreenSortingLayers.LoadingScreens;
        canvas.SortingOrder = 1000;

        var label = new SceneObject("Text", root.Transform);
        var rect = label.AddComponent<UiRect>();
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        // Anchors and pivot all sit at (0, 1), the parent's top left corner, so this puts the
        // label 8 units right and 8 down; with the size below it spans 8 to 368 across and 8 to 44
        // down.
        rect.AnchoredPosition = new Vector2(8f, -8f);
        rect.SizeDelta = new Vector2(360f, 36f);
        var text = label.AddComponent<UiText>();
        text.FontSize = 26f;
        text.Alignment = TextAlignment.Left;
        text.Wrap = false;
        text.Color = new Color(0.3f, 1f, 0.3f);

        var counter = root.AddComponent<FPSCounter>();
        counter.Text = text;
        return counter;
    }
}
