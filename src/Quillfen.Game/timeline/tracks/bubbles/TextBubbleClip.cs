/*
 * Holds the authored settings of one text bubble and turns them into the arguments its hint is
 * shown with. When the clip starts, TextBubbleClipBehaviour passes its director to GetBubbleArgs
 * as the resolver, so scene references are looked up at that moment and not when the clip is
 * authored.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Location.Bubbles;
using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks.Bubbles;

/// <summary>A bubble with a text, following a target named in the scene.</summary>
public sealed class TextBubbleClip : BaseTimelineClipAsset<BaseTimelineMixerBehaviour, TextBubbleClipBehaviour>
{
    [Serialized]
    private ExposedReference<Transform> _followTarget = new();

    [Serialized]
    private string _bubbleText = string.Empty;

    [Serialized]
    private Vector2 _preferedDirection;

    [Serialized]
    private Vector2 _shiftPosition;

    [Serialized]
    private ExposedObstacleReference[] _ignoreObstacles = Array.Empty<ExposedObstacleReference>();

    public ExposedReference<Transform> FollowTarget => _followTarget;

    public string BubbleText
    {
        get => _bubbleText;
        // Null is stored as empty text, so a caller may clear the bubble's text with either.
        set => _bubbleText = value ?? string.Empty;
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
        set => _ignoreObstacles = value ?? Array.Empty<ExposedObstacleReference>();
    }

    public override ClipCaps ClipCaps => ClipCaps.All;

    public TextBubbleArgs GetBubbleArgs(IExposedPropertyTable resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        // Direction and shift are both Vector2, so swapping them would still compile; the shift
        // goes last, after the obstacles.
        return new TextBubbleArgs(_followTarget.Resolve(resolver), _bubbleText, _preferedDirection, BubbleClipArgs.Obstacles(_ignoreObstacles, resolver), _shiftPosition);
    }
}
