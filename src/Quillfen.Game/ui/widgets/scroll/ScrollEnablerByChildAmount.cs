using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Screen;

namespace Quillfen.Global.UI.Scroll;

/// <summary>
/// Lets its scroll move only once the content holds enough children to need it, with a count of its own for each
/// screen orientation; a content that fits stays put.
/// </summary>
public sealed class ScrollEnablerByChildAmount : BaseBehaviour, IInjectable
{
    private ScreenOrientationNotifier? _orientationNotifier;
    private ScrollView? _scroll;
    private int _lastChildCount = -1;
    private ScreenOrientationNotifier.Orientation? _lastOrientation;

    [field: Serialized]
    public int ChildAmountLandscape { get; set; } = 1;

    [field: Serialized]
    public int ChildAmountPortrait { get; set; } = 1;

    public bool IsScrollEnabled => _scroll?.Enabled == true;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _orientationNotifier = container.ResolveOptional<ScreenOrientationNotifier>();
        if (_orientationNotifier is not null)
        {
            _orientationNotifier.OrientationChanged += OnOrientationChanged;
        }
    }

    protected override void OnCreate() => _scroll = GetComponent<ScrollView>();

    // The content may gain or lose children at any time (filled by a presenter): a changed count is caught each frame.
    protected override void OnUpdate()
    {
        var count = _scroll?.Content?.Transform.Children.Count ?? 0;
        var orientation = _orientationNotifier?.CurrentOrientation ?? ScreenOrientationNotifier.Orientation.Portrait;
        if (count != _lastChildCount || orientation != _lastOrientation)
        {
            Apply(count, orientation);
        }
    }

    protected override void OnDestroy()
    {
        if (_orientationNotifier is not null)
        {
            _orientationNotifier.OrientationChanged -= OnOrientationChanged;
        }
    }

    private void OnOrientationChanged(ScreenOrientationNotifier.Orientation orientation) =>
        Apply(_scroll?.Content?.Transform.Children.Count ?? 0, orientation);

    private void Apply(int childCount, ScreenOrientationNotifier.Orientation orientation)
    {
        _lastChildCount = childCount;
        _lastOrientation = orientation;
        if (_scroll is null)
        {
            return;
        }

        var needed = orientation == ScreenOrientationNotifier.Orientation.Landscape ? ChildAmountLandscape : ChildAmountPortrait;
        _scroll.Enabled = childCount >= needed;
    }
}
