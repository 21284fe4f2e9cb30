using Quillfen.Foundation.Flow;
using Quillfen.GameControls;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Services.Ads;

namespace Quillfen.Global.FortuneWheel;

/// <summary>
/// A stop paid by watching a rewarded video: only a video watched to the end stops the wheel. The game's controls
/// stay in their own context while the video plays, so nothing behind it reacts.
/// </summary>
public sealed class FortuneWheelStopActionAdsDelegate : FortuneWheelStopActionDelegate, IInjectable, IDisposable
{
    public const string VideoViewContextName = "VideoViewContext";
    public const string AlreadyPlayingWarning = "Trying to launch video when it is already playing!";

    private AdsSystem? _adsSystem;
    private GameControlsSystem? _gameControlsSystem;
    private Action<bool>? _stopActionCallback;
    private ActionDisposable? _videoViewContextHandle;

    [field: Serialized]
    public string Placement { get; set; } = "FortuneWheelStop";

    /// <summary>Whether a video of this stop is playing and its answer still to come.</summary>
    public bool IsWaitingForVideo => _stopActionCallback is not null;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _adsSystem = container.ResolveOptional<AdsSystem>();
        _gameControlsSystem = container.ResolveOptional<GameControlsSystem>();
    }

    public override void PerformStopAction(Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);

        // A second request while a video plays would stop the wheel twice for one video.
        if (_stopActionCallback is not null)
        {
            EngineLog.Warning("[FortuneWheel] " + AlreadyPlayingWarning);
            return;
        }

        // No placement of that id in the ads system answers at once; left waiting, the stop button would stay dead.
        if (_adsSystem?.FindRewardedVideo(Placement) is not { } viewer)
        {
            callback(false);
            return;
        }

        _stopActionCallback = callback;
        _videoViewContextHandle = _gameControlsSystem?.PushContext(new GameControlsContext(VideoViewContextName));

        // A video that cannot be shown closes at once without data.
        viewer.Play(OnVideoClosed, null);
    }

    public void Dispose()
    {
        // A popup torn down mid-video stops nothing, but gives the controls back.
        _stopActionCallback = null;
        ReleaseContext();
    }

    private void OnVideoClosed(AdsCallbackData? data) => Finish(data?.Result == AdsResult.Completed);

    private void Finish(bool result)
    {
        ReleaseContext();
        var callback = _stopActionCallback;
        _stopActionCallback = null;
        callback?.Invoke(result);
    }

    private void ReleaseContext()
    {
        var handle = _videoViewContextHandle;
        _videoViewContextHandle = null;
        handle?.Dispose();
    }
}
