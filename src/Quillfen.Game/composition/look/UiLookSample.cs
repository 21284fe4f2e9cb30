/*
 * Builds one modal sheet with UiLook's factories, so that panel, texts, toggles, slider, list and
 * buttons can be seen in a single canvas. Build creates the canvas and its dim first, then hangs
 * the pieces on the panel, and FrameSprite paints the small texture that the sliced image
 * stretches. The sheet ends when its root object is destroyed, by the close button or by the
 * UiBackCloser on that root.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Presentation.Screen;

namespace Quillfen.Composition;

/// <summary>A sheet of every piece of the look over a dim, to see them together in the window (the desktop's -uiSample).</summary>
public static class UiLookSample
{
    public const string Name = "UiLookSample";

    /// <summary>Builds the sheet on the popups layer; the back key or the close button takes it away.</summary>
    public static Canvas Build()
    {
        var canvas = UiLook.CreateCanvas(Name, ScreenSortingLayers.Popups);
        var root = canvas.Transform;
        UiLook.CreateDim(root);
        var panel = UiLook.CreatePanel(root, "Panel", new Vector2(920f, 1500f));
        // Offsets below are measured from the panel's centre with y upwards, so its 1500 units run
        // from 750 down to -750.
        var body = panel.Transform;
        UiLook.CreateTitle(body, "Settings", new Vector2(800f, 100f), new Vector2(0f, 650f));
        var timer = UiLook.CreateRect(body, "Timer", new Vector2(80f, 80f), new Vector2(-370f, 650f)).SceneObject.AddComponent<UiImage>();
        timer.Shape = ShapeKind.Ellipse;
        timer.Type = UiImageType.Filled;
        timer.FillMethod = UiFillMethod.Radial;
        timer.FillAmount = 0.7f;
        timer.Color = UiLook.Accent;
        var frame = UiLook.CreateRect(body, "Frame", new Vector2(120f, 80f), new Vector2(370f, 650f)).SceneObject.AddComponent<UiImage>();
        frame.Sprite = FrameSprite();
        frame.Type = UiImageType.Sliced;
        // Matches the eight border pixels FrameSprite paints on each side, leaving 24 - 8 - 8 = 8
        // in the middle to stretch.
        frame.SpriteBorder = new Vector4(8f, 8f, 8f, 8f);
        UiLook.CreateBody(body, "Texts wrap at words to the width of their box, and a word too long for one line, Donaudampfschifffahrtsgesellschaftskapitän, is cut.", new Vector2(800f, 200f), new Vector2(0f, 505f));
        UiLook.CreateBody(body, "Smaller print wraps the same way.\nA newline always breaks.", new Vector2(800f, 76f), new Vector2(0f, 366f), UiLook.SmallSize).Color = UiLook.TextMuted;
        // CreateToggle leaves the knob at -40, the off end; its ValueChanged handler puts it at 40
        // for on.
        UiLook.CreateToggle(body, "Sound", "Sound", new Vector2(0f, 290f), 800f).IsOn = true;
        UiLook.CreateToggle(body, "Hints", "Hints", new Vector2(0f, 180f), 800f);
        UiLook.CreateSlider(body, "Volume", new Vector2(0f, 80f), 760f, 0.65f);
        var list = UiLook.CreateScrollList(body, "Levels", new Vector2(800f, 420f), new Vector2(0f, -200f), Enumerable.Range(1, 12).Select(i => "Level " + i).ToArray());
        // The scroll position is a share of the overflow, here 12 rows of 96 less the 420
        // viewport, 732 units, so layout runs before it is set.
        Canvas.ForceUpdateCanvases(canvas.World);
        list.VerticalNormalizedPosition = 0.6f;
        UiLook.CreatePrimaryButton(body, "Play", "Play", new Vector2(-210f, -520f), new Vector2(380f, 120f));
        UiLook.CreateSecondaryButton(body, "Later", "Later", new Vector2(210f, -520f), new Vector2(380f, 120f)).Interactable = false;
        var close = UiLook.CreateSecondaryButton(body, "Close", "Close", new Vector2(0f, -660f), new Vector2(380f, 110f));
        close.Clicked += () => EngineObject.Destroy(canvas.SceneObject);
        // The closer destroys the object it sits on, so it must be on the canvas root to take
        // everything away.
        canvas.SceneObject.AddComponent<UiBackCloser>();
        return canvas;
    }

    // A frame drawn in code: an accent border eight pixels wide around the inset colour, for showing a sliced image.
    private static Sprite FrameSprite()
    {
        const int Size = 24;
        var texture = new Texture2D(Size, Size, "SampleFrame");
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Distance to the nearest side, 0 at the rim: pixel (5, 12) gives 5, (12, 12)
                // gives 11.
                var edge = Math.Min(Math.Min(x, y), Math.Min(Size - 1 - x, Size - 1 - y));
                // Distances 0 to 2 are accent, 3 to 7 rim, and the rest inset.
                texture.SetPixel(x, y, edge < 3 ? UiLook.Accent : edge < 8 ? UiLook.Rim : UiLook.PanelInset);
            }
        }

        texture.Apply();
        return Sprite.Create(texture);
    }
}
