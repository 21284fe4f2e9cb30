using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Location.Characters;
using Quillfen.Location.Routes;
using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks.Characters;

/// <summary>
/// One manual-route clip as it plays: at its start it sets the bound mover the clip's route (from where the character
/// stands first, when the clip asks), timed to the clip; every step of the timeline walks it on, so a skip's
/// fast-forward walks it too. The clip's end or the graph's stop drops the route where the character stands.
/// </summary>
public sealed class CharacterManualRouteBehaviour : BaseTimelineClipBehaviour
{
    private const string LogTag = "[CharacterManualRouteBehaviour] ";

    private readonly CharacterWanderingHold _wandering = new();
    private CharacterManualRouteClipAssetBase? _clipAsset;
    private CharacterRouteMover? _boundObject;

    public override void OnBehaviourPlay(Playable playable, FrameData info)
    {
        base.OnBehaviourPlay(playable, info);
        ArgumentNullException.ThrowIfNull(playable);
        _clipAsset = GetClipAsset<CharacterManualRouteClipAssetBase>();
        _boundObject = GetBoundObject<CharacterRouteMover>();
        if (_clipAsset?.Track is not { Muted: false })
        {
            return;
        }

        if (EngineObject.IsAbsent(_boundObject))
        {
            EngineLog.Error(LogTag + "Bound object is not set.", Director);
            return;
        }

        var mover = _boundObject!;
        var route = _clipAsset.GetRoute(Director);
        if (route is not null && _clipAsset.UseCurrentPosition)
        {
            route = FromCurrentPosition(mover, route);
        }

        if (route is null || route.PointsCount <= 1)
        {
            EngineLog.Error(LogTag + "Path not specified or is not valid.", Director);
            return;
        }

        _wandering.Hold(mover);
        mover.SetRoute(route, (float)playable.Duration);
    }

    public override void ProcessFrame(Playable playable, FrameData info, object? playerData)
    {
        base.ProcessFrame(playable, info, playerData);
        if (IsDriving(out var mover))
        {
            mover.UpdateMovement((float)info.DeltaTime);
        }
    }

    public override void OnBehaviourPause(Playable playable, FrameData info)
    {
        base.OnBehaviourPause(playable, info);
        ArgumentNullException.ThrowIfNull(playable);

        // A graph paused mid-clip walks on once it plays again.
        if (playable.LocalTime + info.DeltaTime >= playable.Duration)
        {
            Stop();
        }
    }

    public override void OnGraphStop(Playable playable)
    {
        base.OnGraphStop(playable);
        Stop();
        _wandering.Release();
    }

    /// <summary>Drops the route; the character stands where it is.</summary>
    public void Stop()
    {
        if (IsDriving(out var mover))
        {
            mover.Stop();
        }
    }

    private static DynamicRoute FromCurrentPosition(CharacterRouteMover mover, IRoute route)
    {
        var points = new List<Vector3>(route.PointsCount + 1) { CurrentPosition(mover) };
        for (var i = 0; i < route.PointsCount; i++)
        {
            points.Add(route[i]);
        }

        return new DynamicRoute(points);
    }

    private static Vector3 CurrentPosition(CharacterRouteMover mover) => new(mover.Transform.Position, 0f);

    // A muted track, or one bound to no mover, moves nothing and stops nothing.
    private bool IsDriving(out CharacterRouteMover mover)
    {
        mover = _boundObject!;
        return _clipAsset?.Track is { Muted: false } && !EngineObject.IsAbsent(_boundObject);
    }
}
