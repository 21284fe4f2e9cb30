using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Location.Isometry;
using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks.Isometry;

/// <summary>
/// One turn as it plays: every frame the bound object faces the eased angle between the start and the end, and at
/// the clip's end it faces the end angle, so a skip's jump to the end leaves it turned as a full play would.
/// </summary>
public sealed class IsometryDirectionBehaviour : BaseTimelineClipBehaviour
{
    private IsometryDirectionClipAsset? _clipAsset;
    private IsometryMovable? _boundObject;
    private float _startAngle;

    /// <summary>The angle the turn started from at the clip's start.</summary>
    public float StartAngle => _startAngle;

    public override void OnBehaviourPlay(Playable playable, FrameData info)
    {
        base.OnBehaviourPlay(playable, info);
        _clipAsset = GetClipAsset<IsometryDirectionClipAsset>();
        _boundObject = GetBoundObject<IsometryMovable>();
        if (_clipAsset is null || EngineObject.IsAbsent(_boundObject))
        {
            return;
        }

        _startAngle = _clipAsset.UseCurrentAngle ? IsometrySystem.IsometricDirectionToAngle(_boundObject!.Direction) : _clipAsset.StartAngle;
    }

    public override void ProcessFrame(Playable playable, FrameData info, object? playerData)
    {
        ArgumentNullException.ThrowIfNull(playable);
        if (_clipAsset is not { } clip || Track.Muted || EngineObject.IsAbsent(_boundObject))
        {
            return;
        }

        var progress = playable.Duration > 0 ? (float)(playable.LocalTime / playable.Duration) : 1f;
        _boundObject!.Direction = IsometrySystem.IsometricAngleToDirection(clip.Easing.EaseAngle(_startAngle, clip.EndAngle, progress));
    }

    public override void OnBehaviourPause(Playable playable, FrameData info)
    {
        base.OnBehaviourPause(playable, info);
        if (_clipAsset is not { } clip || Track.Muted || EngineObject.IsAbsent(_boundObject) || !Utils.IsClipEnd(playable, info))
        {
            return;
        }

        _boundObject!.Direction = IsometrySystem.IsometricAngleToDirection(clip.EndAngle);
    }
}
