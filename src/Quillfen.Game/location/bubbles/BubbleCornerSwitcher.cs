using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Location.Bubbles;

/// <summary>
/// Shows the tail that fits the side the bubble stands on: the angle from straight up to the way from the owner to
/// the bubble (counter-clockwise positive) picks the objects switched on.
/// </summary>
public sealed class BubbleCornerSwitcher : BaseBehaviour
{
    [Serialized]
    private Component? _bubbleComponent;

    [Serialized]
    private List<AngleTargetSet> _angleTargets = new();

    private IBubbleHint? _subscribed;

    /// <summary>The component that is the bubble; none is the nearest bubble above.</summary>
    public Component? BubbleComponent
    {
        get => _bubbleComponent;
        set => _bubbleComponent = value;
    }

    public List<AngleTargetSet> AngleTargets => _angleTargets;

    /// <summary>The angle in degrees, -180 to 180, from the screen's up to the way from the owner to the bubble.</summary>
    public static float AngleOf(IBubbleHint bubble)
    {
        ArgumentNullException.ThrowIfNull(bubble);
        var way = bubble.CurrentScreenPosition - bubble.FollowScreenPosition;
        return way == Vector2.Zero ? 0f : BubbleAngles.Signed(Vector2.UnitY, Vector2.Normalize(way));
    }

    /// <summary>Switches every set's target on exactly when the bubble's angle lies in one of its ranges.</summary>
    public void Select()
    {
        if (Bubble() is not { } bubble)
        {
            return;
        }

        var angle = AngleOf(bubble);
        foreach (var set in _angleTargets)
        {
            if (set.Target is not { } target || target.IsDestroyed)
            {
                continue;
            }

            var isOn = false;
            foreach (var range in set.Angles)
            {
                isOn |= range.Holds(angle);
            }

            target.SetActive(isOn);
        }
    }

    protected override void OnEnable()
    {
        if (Bubble() is not { } bubble)
        {
            return;
        }

        _subscribed = bubble;
        bubble.BubblePositionChanged += Select;
        Select();
    }

    protected override void OnDisable()
    {
        if (_subscribed is not null)
        {
            _subscribed.BubblePositionChanged -= Select;
            _subscribed = null;
        }
    }

    private IBubbleHint? Bubble() =>
        _bubbleComponent as IBubbleHint ?? (_bubbleComponent = SceneObject.GetComponentInParent<IBubbleHint>(includeInactive: true) as Component) as IBubbleHint;
}
