/*
 * Stores a bubble clip's settings and turns them into the arguments a hint is shown with.
 * PrefabBubbleClipBehaviour calls GetBubbleArgs as its clip starts, passing the director to
 * resolve the scene names, and gives the result to the bound hint. A null result shows no bubble.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.UI;
using Quillfen.Location.Bubbles;
using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks.Bubbles;

/// <summary>A bubble holding a copy of a content template, following a target named in the scene.</summary>
public sealed class PrefabBubbleClip : BaseTimelineClipAsset<BaseTimelineMixerBehaviour, PrefabBubbleClipBehaviour>
{
    [Serialized]
    private ExposedReference<Transform> _followTarget = new();

    [Serialized]
    private UiRect? _contentPrefab;

    [Serialized]
    private Vector2 _preferedDirection;

    [Serialized]
    private Vector2 _shiftPosition;

    [Serialized]
    private ExposedObstacleReference[] _ignoreObstacles = Array.Empty<ExposedObstacleReference>();

    public ExposedReference<Transform> FollowTarget => _followTarget;

    public UiRect? ContentPrefab
    {
        get => _contentPrefab;
        set => _contentPrefab = value;
    }

    public Vector2 PreferedDirection
    {
        get => _preferedDirection;
        set => _preferedDirection = value;
    }

    public Vector2 ShiftPosition
    {
        get => _shiftPosition;
        set => _shiftPosition = value;
    }

    public ExposedObstacleReference[] IgnoreObstacles
    {
        get => _ignoreObstacles;
        // Null becomes an empty array because BubbleClipArgs.Obstacles reads the array's length
        // without a check.
        set => _ignoreObstacles = value ?? Array.Empty<ExposedObstacleReference>();
    }

    public override ClipCaps ClipCaps => ClipCaps.All;

    /// <summary>The bubble's arguments over a new plain copy of the content template; none without a template.</summary>
    public PrefabBubbleArgs? GetBubbleArgs(IExposedPropertyTable resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        // An unresolved target doesn't stop the bubble: the null goes on into the arguments,
        // unlike a missing template, which ends the method.
        var followTarget = _followTarget.Resolve(resolver);
        if (IsAbsent(_contentPrefab))
        {
            return null;
        }

        // Each call instantiates another copy, so call this only when the bubble is about to show.
        var content = Instantiate(_contentPrefab!);
        // Unresolved obstacles are dropped: three references with one unresolved give a list of
        // two.
        return new PrefabBubbleArgs(followTarget, content, _preferedDirection, BubbleClipArgs.Obstacles(_ignoreObstacles, resolver), _shiftPosition);
    }
}
