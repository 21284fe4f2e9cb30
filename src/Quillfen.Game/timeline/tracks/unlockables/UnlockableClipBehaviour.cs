using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Location.Unlockables;
using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks.Unlockables;

/// <summary>
/// One unlockable clip as it plays: at its start it moves the bound controller by its action, one frame later, and the
/// controller keeps showing that stage after the clip (the story's commands store stages); while the cutscene
/// preloads it loads the stage it will show. On a director's graph the controller is the track's binding and the
/// action its clip asset's.
/// </summary>
public sealed class UnlockableClipBehaviour : BaseTimelineClipBehaviour, IResourcePreloader, IDisposable
{
    private readonly UnlockableControllerBase? _controller;
    private readonly UnlockableClipAsset.ActionType _actionType;
    private readonly bool _isGiven;
    private IResourceHandle? _preloadedStageHandle;

    /// <summary>A clip of a director's graph.</summary>
    public UnlockableClipBehaviour()
    {
    }

    /// <summary>A clip over a controller given by hand.</summary>
    public UnlockableClipBehaviour(UnlockableControllerBase? controller, UnlockableClipAsset.ActionType actionType)
    {
        _controller = controller;
        _actionType = actionType;
        _isGiven = true;
    }

    public PreloadStage Stage => PreloadStage.Default;

    public UnlockableClipAsset.ActionType ActionType =>
        _isGiven ? _actionType : GetClipAsset<UnlockableClipAsset>()?.ClipActionType ?? UnlockableClipAsset.ActionType.Lock;

    public override void OnBehaviourPlay(Playable playable, FrameData info)
    {
        base.OnBehaviourPlay(playable, info);
        OnClipStart();
    }

    public override void OnGraphStop(Playable playable)
    {
        base.OnGraphStop(playable);
        OnGraphStop();
    }

    public override void OnPlayableDestroy(Playable playable) => Dispose();

    /// <summary>Called by the director when the clip starts.</summary>
    public void OnClipStart()
    {
        if (!IsBound(out var controller))
        {
            return;
        }

        switch (ActionType)
        {
            case UnlockableClipAsset.ActionType.Lock:
                controller.LockSafe();
                break;
            case UnlockableClipAsset.ActionType.Sync:
                controller.SyncSafe();
                break;
            case UnlockableClipAsset.ActionType.Increment:
                controller.IncrementStageSafe();
                break;
            case UnlockableClipAsset.ActionType.Decrement:
                controller.DecrementStageSafe();
                break;
        }
    }

    /// <summary>Called by the director when its graph stops; the preloaded stage is let go, what the clip showed stays shown.</summary>
    public void OnGraphStop() => Dispose();

    /// <summary>Loads what the stage this clip will show holds: the stored stage one down, one up, or itself; nothing for a lock or below stage 0.</summary>
    public BaseAsyncProcess? Preload()
    {
        if (!IsBound(out var controller))
        {
            return null;
        }

        var stored = controller.CurrentDataStage;
        int? shown = ActionType switch
        {
            UnlockableClipAsset.ActionType.Increment => stored + 1,
            UnlockableClipAsset.ActionType.Decrement => stored - 1,
            UnlockableClipAsset.ActionType.Sync => stored,
            _ => null,
        };
        _preloadedStageHandle?.Dispose();
        _preloadedStageHandle = shown is >= 0 ? controller.LoadStage(shown.Value) : null;
        return _preloadedStageHandle?.LoadProcess;
    }

    public void Dispose()
    {
        _preloadedStageHandle?.Dispose();
        _preloadedStageHandle = null;
    }

    private bool IsBound(out UnlockableControllerBase controller)
    {
        var found = _isGiven ? _controller : GetBoundObject<UnlockableControllerBase>();
        controller = found!;
        return !EngineObject.IsAbsent(found);
    }
}
