/*
 * Plays one rewarded-video placement in a scripted ads world and checks what the caller, the
 * events, the popups and the counters get from it. HoldVideo makes the provider hold an ad, Play
 * starts the viewer, and the test then ends the play through the provider, a cancel press or
 * passing frames. The callbacks write into the shared _order and _closed lists, which the
 * assertions read once the play is over. Where an ad must be held, HoldVideo has to come before
 * Play; without it the play starts while the fetch is still out.
 */
using Quillfen.Global;
using Quillfen.Services.Ads;

namespace Quillfen.Game.Tests.Services.Ads;

/// <summary>A rewarded video's play: what a watched one gives and in which order, and each way it ends without a reward.</summary>
public sealed class AdsRewardedVideoViewerTests : IDisposable
{
    /// <summary>
    /// An ad that never ends offers its close button after this time; at 60 frames a second that is
    /// 480 frames, so the hung case allows 500.
    /// </summary>
    private const float FallbackCloseSeconds = 8f;
    private const float SkipFetchSeconds = 2f;
    private readonly AdsRewardedVideoPlacement _placement = AdsRewardedVideoPlacement.Create(
        "WatchAndPlay",
        "watch_and_play",
        GamePlace.Unknown,
        configs: null,
        fallbackConfig: AdsFlowWorld.OpenConfig("WatchAndPlayConfig"),
        fallbackCloseAppearanceDuration: TimeSpan.FromSeconds(FallbackCloseSeconds),
        fallbackCloseButtonTextKey: "ads/close",
        skipFetchAppearanceDuration: TimeSpan.FromSeconds(SkipFetchSeconds),
        skipButtonTextKey: "ads/skip");

    private readonly AdsFlowWorld _world;
    /// <summary>
    /// Merges the recorded ads events, the close callback and the finished event into one sequence,
    /// so a single comparison checks their relative order.
    /// </summary>
    private readonly List<string> _order = new();
    /// <summary>
    /// Gets one entry per close callback, null when no view was counted, so its length also shows
    /// that the caller hears exactly once.
    /// </summary>
    private readonly List<AdsCallbackData?> _closed = new();

    public AdsRewardedVideoViewerTests()
    {
        _world = new AdsFlowWorld(_placement).Started();
        Viewer.VideoPlayFinished += (_, data) => _order.Add("finished:" + (data?.Result.ToString() ?? "null"));
        // A level that is neither silent nor full tells a true restore from a reset to 0 or 1.
        _world.Music.NormalizedValue = 0.8f;
    }

    /// <summary>
    /// Picks the steps of each theory case. Offline and CompletedOffline differ in when the
    /// connection goes: before the press, or after the video has completed but before the next
    /// frame.
    /// </summary>
    public enum Ending
    {
        Offline,
        NoFill,
        SkipButton,
        BackKey,
        Skipped,
        Failed,
        Hung,
        CompletedOffline,
    }

    private IAdsRewardedVideo Viewer => _world.System.RewardedVideos[_placement];

    private ScriptedRewardedVideoProvider Provider => _world.Ads.Videos;

    private AdsAccessor Access => _world.Access(_placement);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_watched_video_counts_once_and_reports_open_shown_close_finished_then_fetches_again()
    {
        HoldVideo();
        var statistics = _world.Run.Global.Container.Resolve<Statistics>();
        var shown = statistics.GetValue(StatisticMetric.RewardedVideoShown);
        var views = Access.RemainingViewsCount;
        // Read after HoldVideo, so its own fetch is already included and one more means the fetch
        // that follows the play.
        var fetches = Provider.Fetches.Count;
        Play();
        _world.Step();
        Assert.True(Viewer.IsPlaying);
        Assert.True(_world.System.IsLocked);
        Assert.True(_world.UI.IsBusy);
        Assert.Equal(0f, _world.Music.NormalizedValue);

        // A press while it plays gets nothing at once.
        var second = new List<AdsCallbackData?>();
        Viewer.Play(second.Add, null);
        Assert.Equal(new AdsCallbackData?[] { null }, second);

        Provider.End("watch_and_play", AdsResult.Completed);
        _world.Step(3);
        Assert.Equal(AdsResult.Completed, Assert.Single(_closed)!.Result);
        Assert.Equal(shown + 1, statistics.GetValue(StatisticMetric.RewardedVideoShown));
        // The expected count stops at zero: 3 views become 2, while 0 stays 0.
        Assert.Equal(Math.Max(0, views - 1), Access.RemainingViewsCount);
        Assert.Empty(_world.UI.Popups);
        Assert.Equal(new[] { "ce_rewarded_video_open", "ce_rewarded_video_shown:completed:True", "close:Completed", "finished:Completed" }, _order);
        AssertEverythingGivenBack();
        // A new fetch is due only if the placement may still load once this view has been taken
        // off.
        if (Access.CanLoad)
        {
            Assert.Equal(fetches + 1, Provider.Fetches.Count);
        }
    }

    // What the player sees for each way a play ends without a reward, and what the caller and analytics are told.
    [Theory]
    [InlineData(Ending.Offline, RecordingAdsUI.MissingConnection, "failed", false)]
    [InlineData(Ending.NoFill, RecordingAdsUI.NoAds, "failed", true)]
    [InlineData(Ending.SkipButton, null, "failed", true)]
    [InlineData(Ending.BackKey, null, "failed", true)]
    [InlineData(Ending.Skipped, null, "skipped", false)]
    [InlineData(Ending.Failed, RecordingAdsUI.ServerError, "failed", true)]
    [InlineData(Ending.Hung, RecordingAdsUI.ServerError, "failed", true)]
    [InlineData(Ending.CompletedOffline, RecordingAdsUI.ServerError, "failed", true)]
    public void A_play_without_a_counted_view_shows_its_popup_and_gives_nothing(Ending ending, string? popup, string reported, bool nativeCheck)
    {
        var statistics = _world.Run.Global.Container.Resolve<Statistics>();
        var shown = statistics.GetValue(StatisticMetric.RewardedVideoShown);
        var views = Access.RemainingViewsCount;
        // These three endings need a play that begins with no ad held, so that the viewer is
        // waiting for a fetch when it ends.
        if (ending is not (Ending.NoFill or Ending.SkipButton or Ending.BackKey))
        {
            HoldVideo();
        }

        if (ending == Ending.Offline)
        {
            _world.Reachability.IsReachable = false;
        }

        Play();
        _world.Step(2);
        switch (ending)
        {
            case Ending.NoFill:
                // The fetch out since the start fails, and so does the one the play forced.
                Provider.AnswerAtOnce = false;
                Provider.AnswerFetch("watch_and_play", loaded: false);
                break;
            case Ending.SkipButton:
            case Ending.BackKey:
                // 2 × 60 − 10 gives 110 frames, 112 with the two stepped above, which is still
                // short of the 120 at which the skip button is due.
                _world.Step((int)(SkipFetchSeconds * 60) - 10);
                Assert.Null(_world.UI.CancelText);
                Assert.True(_world.BackButton.IsLocked);
                // The back key is released together with the button's appearance, which must come
                // within the next 20 frames.
                _world.Host.RunUntil(() => _world.UI.CancelText == "ads/skip", 20);
                Assert.False(_world.BackButton.IsLocked);
                if (ending == Ending.SkipButton)
                {
                    _world.UI.PressCancel();
                }
                else
                {
                    _world.BackButton.PerformAction();
                }

                break;
            case Ending.Skipped:
            case Ending.Failed:
                Provider.End("watch_and_play", ending == Ending.Skipped ? AdsResult.Skipped : AdsResult.Failed);
                break;
            case Ending.Hung:
                // Nothing ends the video here, so the only way out is the close button.
                _world.Host.RunUntil(() => _world.UI.CancelText == "ads/close", (int)(FallbackCloseSeconds * 60) + 20);
                _world.UI.PressCancel();
                break;
            case Ending.CompletedOffline:
                Provider.End("watch_and_play", AdsResult.Completed);
                // No frame runs between the completion and the loss of connection, so the viewer
                // finds itself offline when it goes on, and the view is not counted.
                _world.Reachability.IsReachable = false;
                break;
        }

        // The endings take different numbers of frames to close, so the wait is for the callback
        // itself, with a limit of 10.
        _world.Host.RunUntil(() => _closed.Count == 1, 10);
        Assert.Null(_closed[0]);
        Assert.Equal(popup is null ? Array.Empty<string>() : new[] { popup }, _world.UI.Popups);
        Assert.Equal(new[] { "ce_rewarded_video_open", "ce_rewarded_video_shown:" + reported + ":False", "close:null", "finished:null" }, _order);
        Assert.Equal(shown, statistics.GetValue(StatisticMetric.RewardedVideoShown));
        Assert.Equal(views, Access.RemainingViewsCount);
        // The flag is false after an offline press or a skipped video, and true after the other
        // endings.
        Assert.Equal(nativeCheck, Access.IsNativeCheckRequired);
        Assert.False(_world.System.IsLocked);
        Assert.Null(_world.UI.CancelText);
        Assert.False(Viewer.IsPlaying);
        AssertEverythingGivenBack();
    }

    /// <summary>
    /// Refusal is checked before any frame runs, and the three steps afterwards show that nothing
    /// starts late either.
    /// </summary>
    [Fact]
    public void A_placement_that_is_not_available_plays_nothing_and_the_caller_hears_at_once()
    {
        HoldVideo();
        Provider.SetReady("watch_and_play", false);
        // With the ad gone from the provider and this flag raised, the placement reads as
        // unavailable although its fetch has just succeeded.
        Access.IsNativeCheckRequired = true;
        Assert.False(Access.IsAvailable);
        Play();
        Assert.Equal(new AdsCallbackData?[] { null }, _closed);
        _world.Step(3);
        Assert.False(Viewer.IsPlaying);
        Assert.Empty(Provider.Shows);
        Assert.Equal(0, _world.UI.BusyShownCount);
        Assert.Empty(_world.AdsEvents);
        _world.Host.AssertError("[Ads API] Refused to show video! Placement watch_and_play is not available.");
    }

    /// <summary>
    /// Forces a fetch, gives it two frames to go out, answers it and steps once more so that the
    /// viewer sees the ad. The events are cleared last, so those of the fetch do not show up in a
    /// test's expected order.
    /// </summary>
    private void HoldVideo()
    {
        _world.Videos.ForceLoad(_placement);
        _world.Step(2);
        Provider.AnswerFetch("watch_and_play", loaded: true);
        _world.Step();
        Assert.True(Viewer.IsLoaded);
        _world.Events.Clear();
    }

    /// <summary>
    /// The close callback copies the ads events before adding its own entry, so an event reported
    /// only after the caller was told would be missing from _order.
    /// </summary>
    private void Play()
    {
        _world.Events.Clear();
        Viewer.Play(
            data =>
            {
                _order.AddRange(_world.AdsEvents);
                _order.Add("close:" + (data?.Result.ToString() ?? "null"));
                _closed.Add(data);
            },
            null);
    }

    /// <summary>
    /// Holds for a watched video and for every failed ending alike: no busy screen, a free back key
    /// and the music at the level the constructor set.
    /// </summary>
    private void AssertEverythingGivenBack()
    {
        Assert.False(_world.UI.IsBusy);
        Assert.False(_world.BackButton.IsLocked);
        Assert.Equal(0.8f, _world.Music.NormalizedValue);
    }
}
