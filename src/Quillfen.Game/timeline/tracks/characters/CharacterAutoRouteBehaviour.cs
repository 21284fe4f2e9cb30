using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Location.Characters;
using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks.Characters;

/// <summary>
/// One auto-route clip as it plays: at its start it puts the bound character at the start location (when named) and
/// sets it a route on the walkable mesh to the end location, timed to the clip; every step of the timeline walks it on,
/// so a skip's fast-forward walks it too. The clip's end or the graph's stop drops the route where the character stands.
/// </summary>
public sealed class CharacterAutoRouteBehaviour : BaseTimelineClipBehaviour
{
    private const string LogTag = "[CharacterAutoRouteBehaviour] ";

    private readonly CharacterWanderingHold _wandering = new();
    private CharacterAutoRouteClipAsset? _clipAsset;
    private Character? _boundObject;
    private Transform? _startLocation;
    private Transform? _endLocation;

    public override void OnBehaviourPlay(Playable playable, FrameData info)
    {
        base.OnBehaviourPlay(playable, info);
        ArgumentNullException.ThrowIfNull(playable);
        _clipAsset = GetClipAsset<CharacterAutoRouteClipAsset>();
        _boundObject = GetBoundObject<Character>();
        _startLocation = _clipAsset?.StartLocation.Resolve(Director);
        _endLocation = _clipAsset?.EndLocation.Resolve(Director);
        if (!IsDriving(out var character))
        {
            return;
        }

        _wandering.Hold(character);
        if (!EngineObject.IsAbsent(_startLocation))
        {
            character.Position = _startLocation!.Position;
        }

        if (EngineObject.IsAbsent(_endLocation))
        {
            EngineLog.Error(LogTag + "End location is not specified.", Director);
            return;
        }

        var mover = character.RouteMover;
        if (character.RouteFinder is { } finder && mover is not null && finder.Find(_endLocation!.Position, out var route) && route is not null)
        {
            mover.SetRoute(route, (float)playable.Duration);
            return;
        }

        EngineLog.Error(LogTag + "Cannot find path to location \"" + _endLocation!.Name + "\"!", Director);
    }

    public override void ProcessFrame(Playable playable, FrameData info, object? playerData)
    {
        base.ProcessFrame(playable, info, playerData);
        if (IsDriving(out var character))
        {
            character.RouteMover?.UpdateMovement((float)info.DeltaTime);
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
        if (IsDriving(out var character))
        {
            character.RouteMover?.Stop();
        }
    }

    // A muted track, or one bound to no character, moves nothing and stops nothing.
    private bool IsDriving(out Character character)
    {
        character = _boundObject!;
        return _clipAsset?.Track is { Muted: false } && !EngineObject.IsAbsent(_boundObject);
    }
}
