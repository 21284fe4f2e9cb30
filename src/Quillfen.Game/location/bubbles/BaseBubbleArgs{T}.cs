using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Location.Bubbles;

/// <summary>What a bubble shows and beside whom: the owner followed, the content, the side it prefers, the obstacles it may cover and its offset from the owner.</summary>
public class BaseBubbleArgs<T>
{
    private readonly Transform? _followTarget;
    private readonly T _content;
    private readonly Vector2 _preferedDirection;
    private readonly List<BaseBubbleObstacle> _ignoreList;
    private readonly Vector2 _shiftPosition;

    public BaseBubbleArgs(Transform? followTarget, T content, Vector2 preferedDirection, List<BaseBubbleObstacle>? ignoreList, Vector2 shiftPosition)
    {
        _followTarget = followTarget;
        _content = content;
        _preferedDirection = preferedDirection;
        _ignoreList = ignoreList ?? new List<BaseBubbleObstacle>();
        _shiftPosition = shiftPosition;
    }

    /// <summary>The owner whose world position the bubble stays beside; none places nothing.</summary>
    public Transform? FollowTarget => _followTarget;

    public T Content => _content;

    /// <summary>Zero for no preference.</summary>
    public Vector2 PreferedDirection => _preferedDirection;

    public IReadOnlyList<BaseBubbleObstacle> IgnoreList => _ignoreList;

    /// <summary>In world units.</summary>
    public Vector2 ShiftPosition => _shiftPosition;
}
