using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Mathematics;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Screen;

namespace Quillfen.Global.UI.Widgets;

/// <summary>
/// Keeps a panel out of the screen's notches and system bars: where the safe area cuts into the panel, that edge moves
/// in; a panel already inside the safe area keeps its own offsets. It reapplies only when the safe area changes.
/// </summary>
[RequireComponent(typeof(UiRect))]
public sealed class SafeAreaController : BaseBehaviour, IInjectable
{
    private ScreenController? _screen;
    private Rect _safeArea;
    private UiRect? _rectTransform;
    private Vector2 _initialOffsetMin;
    private Vector2 _initialOffsetMax;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _screen = container.ResolveOptional<ScreenController>();
    }

    /// <summary>The safe area last applied, in screen pixels.</summary>
    public Rect AppliedSafeArea => _safeArea;

    /// <summary>The screen controller whose safe area is followed; set by injection.</summary>
    public ScreenController? Screen
    {
        get => _screen;
        set => _screen = value;
    }

    protected override void OnCreate()
    {
        _rectTransform = GetComponent<UiRect>();
        if (_rectTransform is not null)
        {
            _initialOffsetMin = _rectTransform.OffsetMin;
            _initialOffsetMax = _rectTransform.OffsetMax;
        }
    }

    // Late in the frame, so the panel is placed before the canvases draw.
    protected override void OnLateUpdate() => Refresh();

    /// <summary>Applies the screen's safe area now if it differs from the one last applied.</summary>
    public void Refresh()
    {
        if (_screen is null || _rectTransform is null)
        {
            return;
        }

        var safeArea = _screen.SafeArea;
        if (safeArea == _safeArea)
        {
            return;
        }

        _safeArea = safeArea;
        _rectTransform.OffsetMin = _initialOffsetMin;
        _rectTransform.OffsetMax = _initialOffsetMax;

        var offsetMin = _rectTransform.OffsetMin;
        var rect = _rectTransform.Rect;
        var safe = LocalSafeRect();
        offsetMin.X += Math.Max(0f, safe.X - rect.X);
        offsetMin.Y += Math.Max(0f, safe.Y - rect.Y);
        _rectTransform.OffsetMin = offsetMin;

        // The minimum side moved the rectangle; the maximum side is measured anew.
        var offsetMax = _rectTransform.OffsetMax;
        rect = _rectTransform.Rect;
        safe = LocalSafeRect();
        offsetMax.X += Math.Min(0f, safe.XMax - rect.XMax);
        offsetMax.Y += Math.Min(0f, safe.YMax - rect.YMax);
        _rectTransform.OffsetMax = offsetMax;
    }

    // The safe area in the canvas pixels the rectangle is laid out in.
    private Rect LocalSafeRect()
    {
        var scale = _rectTransform!.CanvasScale;
        return new Rect(_safeArea.X / scale, _safeArea.Y / scale, _safeArea.Width / scale, _safeArea.Height / scale);
    }
}
