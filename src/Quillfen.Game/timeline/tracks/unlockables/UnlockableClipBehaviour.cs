using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Location.Unlockables;

namespace Quillfen.Timeline.Tracks.Unlockables;

/// <summary>
/// One unlockable clip as it plays: at its start it moves the bound controller by its action, one frame later; when it
/// pauses or its graph stops it brings the controller back to the stored stage; while the cutscene preloads it loads
/// the stage it will show.
/// </summary>
public sealed class UnlockableClipBehaviour : IResourcePreloader, IDisposable
{
    private readonly UnlockableControllerBase? _controller;
    private readonly UnlockableClipAsset.ActionType _actionType;
    private IResourceHandle? _preloadedStageHandle;

    public UnlockableClipBehaviour(UnlockableControllerBase? controller, UnlockableClipAsset.ActionType actionType)
    {
        _controller = controller;
        _actionType = actionType;
    }

    public PreloadStage Stage => PreloadStage.Default;

    public UnlockableClipAsset.ActionType ActionType => _actionType;

    /// <summary>Called by the director when the clip starts.</summary>
    public void OnClipStart()
    {
        if (!IsBound(out var controller))
        {
            return;
        }

        switch (_actionType)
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

    /// <summary>Called by the director when the clip pauses.</summary>
    public void OnBehaviourPause()
    {
        if (IsBound(out var controller))
        {
            controller.UpdateToCurrent();
        }
    }

    /// <summary>Called by the director when its graph stops; the preloaded stage is let go.</summary>
    public void OnGraphStop()
    {
        if (IsBound(out var controller))
        {
            controller.UpdateToCurrent();
        }

        Dispose();
    }

    /// <summary>Loads what the stage this clip will show holds: the stored stage one down, one up, or itself.</summary>
    public BaseAsyncProcess? Preload()
    {
        if (!IsBound(out var controller))
        {
            return null;
        }

        var stored = controller.CurrentDataStage;
        var shown = _actionType switch
        {
            UnlockableClipAsset.ActionType.Increment => stored + 1,
            UnlockableClipAsset.ActionType.Decrement => stored - 1,
            _ => stored,
        };
        _preloadedStageHandle?.Dispose();
        _preloadedStageHandle = controller.LoadStage(shown);
        return _preloadedStageHandle?.LoadProcess;
    }

    public void Dispose()
    {
        _preloadedStageHandle?.Dispose();
        _preloadedStageHandle = null;
    }

    private bool IsBound(out UnlockableControllerBase controller)
    {
        controller = _controller!;
        return !EngineObject.IsAbsent(_controller);
    }
}
