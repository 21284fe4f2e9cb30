/*
 * Builds a scroll view of predictable geometry for tests and drives its time by hand. The
 * constructor lays out viewport, content and children and only then gives the content to the
 * scroll view. Tests move it through Position or the world's input and call Step or Run to let
 * frames pass. The fixture owns the world, so it must be disposed.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Mathematics;
using Quillfen.Engine.Timing;
using Quillfen.Engine.UI;

namespace Quillfen.Game.Tests.Ui.Widgets;

/// <summary>
/// A horizontal scroll view of <see cref="ViewportWidth"/> on a canvas, its content a row of children side by side
/// from the left, on a manual clock of sixty frames a second.
/// </summary>
public sealed class ScrollFixture : IDisposable
{
    public const float ViewportWidth = 300f;
    public const float FrameSeconds = 1f / 60f;

    public ScrollFixture(int children, float childWidth, float margin = 0f)
    {
        World.Log.WriteToConsole = false;
        // Time passes only when Step advances this clock, so results do not depend on the speed of
        // the machine.
        World.Time.Clock = Clock;
        var canvas = new SceneObject(World, "Canvas");
        canvas.AddComponent<Canvas>();
        Viewport = new SceneObject("Viewport", canvas.Transform).AddComponent<UiRect>();
        Viewport.SizeDelta = new Vector2(ViewportWidth, 100f);
        Scroll = Viewport.SceneObject.AddComponent<ScrollView>();
        Scroll.Vertical = false;
        // Without inertia the content does not drift on after a drag, unless a test turns it on.
        Scroll.Inertia = false;
        Content = new SceneObject("Content", Viewport.Transform).AddComponent<UiRect>();
        (Content.AnchorMin, Content.AnchorMax, Content.Pivot) = (new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0.5f));
        Content.AnchoredPosition = Vector2.Zero;
        // The margin counts at both ends: 5 children of 100 with a margin of 20 give 540, the
        // first starting at 20 and the last ending at 520. The zero height means that the anchors
        // stretch the content to the viewport's height.
        Content.SizeDelta = new Vector2((children * childWidth) + (2f * margin), 0f);
        for (var i = 0; i < children; i++)
        {
            var child = new SceneObject("Child" + i, Content.Transform).AddComponent<UiRect>();
            (child.AnchorMin, child.AnchorMax, child.Pivot) = (new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0.5f));
            child.AnchoredPosition = new Vector2(margin + (i * childWidth), 0f);
            child.SizeDelta = new Vector2(childWidth, 0f);
        }

        Scroll.Content = Content;
    }

    public World World { get; } = new();

    public ManualClock Clock { get; } = new();

    public UiRect Viewport { get; }

    public ScrollView Scroll { get; }

    public UiRect Content { get; }

    public SceneObject Object => Viewport.SceneObject;

    /// <summary>
    /// Relies on the content holding only the children made in the constructor, in their order from
    /// the left.
    /// </summary>
    public UiRect Child(int index) => Content.Transform.Children[index].SceneObject.GetComponent<UiRect>()!;

    public float Position
    {
        get => Scroll.HorizontalNormalizedPosition;
        set => Scroll.HorizontalNormalizedPosition = value;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Input.BeginFrame();
            // The very first frame runs at time zero, so n steps on a fresh fixture advance the
            // clock by n - 1 frames. Run adds one frame to make up for this.
            if (World.Time.FrameCount > 0)
            {
                Clock.Advance(FrameSeconds);
            }

            World.Step();
        }
    }

    /// <summary>Steps for about <paramref name="seconds"/>.</summary>
    public void Run(float seconds) => Step((int)MathF.Ceiling(seconds / FrameSeconds) + 1);

    public Rect ViewportRect => Viewport.Rect;

    public void Dispose() => World.Dispose();
}
