using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.View.Common;

/// <summary>
/// Keeps a chip's wick on the marker its view moves, and hides it while the chip sits inside another chip.
/// It lives on a direct child of the chip's object.
/// </summary>
public sealed class WickTransformSynchronizer : BaseBehaviour, IInitable, IDisposable
{
    private ChipComponent? _chip;
    private WickTransformChangeNotifier? _notifier;

    public void Init()
    {
        _chip = Transform.Parent?.SceneObject.GetComponent<ChipComponent>();
        if (_chip is null)
        {
            return;
        }

        _notifier = _chip.SceneObject.GetComponentInChildren<WickTransformChangeNotifier>(includeInactive: true);
        if (_notifier is not null)
        {
            _notifier.PositionChanged += OnNotifierPositionChanged;
        }

        _chip.TransformParentChanged += OnChipTransformParentChanged;
        ApplyParentRule();
    }

    public void Dispose()
    {
        if (_chip is null)
        {
            return;
        }

        if (_notifier is not null)
        {
            _notifier.PositionChanged -= OnNotifierPositionChanged;
        }

        _chip.TransformParentChanged -= OnChipTransformParentChanged;
    }

    private void OnNotifierPositionChanged(Transform marker) => Transform.Position = marker.Position;

    private void OnChipTransformParentChanged(ChipComponent chip) => ApplyParentRule();

    // A chip held inside another chip shows no wick.
    private void ApplyParentRule()
    {
        var isHeld = _chip?.ParentContainer is { } container && container.SceneObject.GetComponent<ChipComponent>() is not null;
        SceneObject.SetActive(!isHeld);
    }
}
