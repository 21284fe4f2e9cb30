using Quillfen.Engine.Mathematics;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.Templates;

namespace Quillfen.Engine.UI;

/// <summary>The top of a UI hierarchy: its rectangle covers the screen, and it keeps the layouts below it up to date.</summary>
[RequireComponent(typeof(UiRect))]
[TemplateComponent]
public sealed class Canvas : Behaviour
{
    private static readonly Comparison<(int Depth, int Order, LinearLayout Layout)> s_deepestFirst =
        static (a, b) => a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth) : a.Order.CompareTo(b.Order);

    private readonly List<Renderer> _renderersFound = new();
    private readonly Dictionary<Renderer, int> _drawIndex = new();
    private int _drawIndexFrame = -1;
    private readonly List<(int Depth, int Order, LinearLayout Layout)> _layouts = new();

    /// <summary>The camera that draws the canvas and that its elements move with; none for a canvas laid over the screen.</summary>
    [field: Serialized]
    public Camera? WorldCamera { get; set; }

    /// <summary>Whether a canvas nested in another sorts by its own layer and order instead of its parent canvas's.</summary>
    [field: Serialized]
    public bool OverrideSorting { get; set; }

    [field: Serialized]
    public string SortingLayer { get; set; } = SortingLayers.DefaultName;

    public int SortingLayerId
    {
        get => SortingLayers.IdOf(SortingLayer);
        set => SortingLayer = World.SortingLayers.NameOf(value);
    }

    [field: Serialized]
    public int SortingOrder { get; set; }

    /// <summary>Canvas units a world unit of sprite art covers; what counts as a noticeable move on the canvas scales with it.</summary>
    [field: Serialized]
    public float ReferencePixelsPerUnit { get; set; } = 100f;

    /// <summary>True when no canvas sits above this one.</summary>
    public bool IsRootCanvas => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>(includeInactive: true) is null;

    /// <summary>The canvas at the top of this one's UI hierarchy: itself when it is a root.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            while (root.Transform.Parent?.SceneObject.GetComponentInParent<Canvas>(includeInactive: true) is { } above)
            {
                root = above;
            }

            return root;
        }
    }

    /// <summary>Screen pixels per canvas unit: the scaler's factor on a root canvas, the root's on a nested one, else 1.</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            return root.GetComponent<UiScaler>() is { IsActiveAndEnabled: true } scaler
                ? scaler.ScaleFactorFor(World.Screen.Width, World.Screen.Height)
                : 1f;
        }
    }

    /// <summary>The screen in canvas units.</summary>
    public Rect ScreenArea
    {
        get
        {
            var factor = ScaleFactor;
            return new Rect(0f, 0f, World.Screen.Width / factor, World.Screen.Height / factor);
        }
    }

    /// <summary>Brings every running canvas of the world's loaded scenes up to date now.</summary>
    public static void ForceUpdateCanvases(World world)
    {
        // The world keeps its running canvases; this is asked many times a frame (each score flyer asks).
        foreach (var canvas in world.RunningCanvasesInHierarchyOrder())
        {
            if (canvas.IsActiveAndEnabled)
            {
                canvas.UpdateLayouts();
            }
        }
    }

    /// <summary>Brings the layouts that place <paramref name="rect"/> up to date now: those of the topmost running canvas above it.</summary>
    /// <remarks>A canvas's layouts place only what is below it, so the other canvases need no pass for this rectangle.</remarks>
    public static void ForceUpdateCanvasOf(UiRect rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Canvas? top = null;
        for (var current = rect.Transform; current is not null; current = current.Parent)
        {
            if (current.SceneObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true } canvas)
            {
                top = canvas;
            }
        }

        top?.UpdateLayouts();
    }

    /// <summary>
    /// The graphic's place in the canvas's hierarchy, top to bottom (a parent before its children, earlier siblings
    /// first): the order its graphics, and the particles drawn in it, are drawn in at one sorting order. Worked out once
    /// a frame, and again for a renderer not seen yet; a renderer moved within a frame takes its new place in the next.
    /// </summary>
    internal int DrawIndexOf(Renderer renderer)
    {
        if (_drawIndexFrame != World.Time.FrameCount || !_drawIndex.TryGetValue(renderer, out var index))
        {
            _drawIndex.Clear();
            SceneObject.GetComponentsInChildren(_renderersFound, includeInactive: true);
            var next = 0;
            for (var i = 0; i < _renderersFound.Count; i++)
            {
                if (_renderersFound[i] is UiGraphic or Particles.ParticleSystemRenderer { DrawInCanvas: true })
                {
                    _drawIndex[_renderersFound[i]] = next++;
                }
            }

            _renderersFound.Clear();
            _drawIndexFrame = World.Time.FrameCount;
            index = _drawIndex.GetValueOrDefault(renderer);
        }

        return index;
    }

    /// <summary>Lays out every running layout below the canvas.</summary>
    /// <remarks>
    /// Layouts are measured deepest first, so a layout that fits its content has its size before the layout above reads
    /// it, and then arranged from the top down, so each is arranged inside its final rectangle.
    /// </remarks>
    public void UpdateLayouts()
    {
        // The world's running layouts stand in for a walk of every object below the canvas. Their order among layouts of
        // one depth does not matter: a layout reads only its own chain and children, and writes only itself and them.
        if (SceneObject.ActiveInHierarchy)
        {
            var running = World.RunningLayouts;
            for (var i = 0; i < running.Count; i++)
            {
                var layout = running[i];
                if (!layout.IsDestroyed && layout.SceneObject.ActiveInHierarchy && DepthBelow(layout.Transform) is var depth and >= 0)
                {
                    _layouts.Add((depth, i, layout));
                }
            }
        }

        _layouts.Sort(s_deepestFirst);
        try
        {
            foreach (var (_, _, layout) in _layouts)
            {
                layout.Measure();
            }

            for (var i = _layouts.Count - 1; i >= 0; i--)
            {
                _layouts[i].Layout.Arrange();
            }
        }
        finally
        {
            _layouts.Clear();
        }
    }

    protected override void OnLateUpdate() => UpdateLayouts();

    // How many steps up from the transform the canvas's own is; -1 when the transform is not below the canvas.
    private int DepthBelow(Transform transform)
    {
        var depth = 0;
        for (var current = transform; current is not null; current = current.Parent)
        {
            if (ReferenceEquals(current, Transform))
            {
                return depth;
            }

            depth++;
        }

        return -1;
    }
}
