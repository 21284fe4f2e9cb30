/*
 * Runs the start as one routine: OnSceneLoaded starts StartupRoutine when the loader's own scene
 * is reported, and it goes through consent, disk space, DownloadRoutine and the scene loads before
 * it announces the menu. Failed work goes through WaitWithErrorLoop, which shows a popup, runs
 * ReloadManifestRoutine and retries. The shared flag _skipDownloading stops the sequence: a
 * changed manifest sets it, and the routines that wait on a reload check it and leave.
 * InjectDependencies has to run before the scene is reported, because it makes the subscription
 * that Dispose removes.
 */
using System.Collections;
using System.Globalization;
using Quillfen.Debug.Consent;
using Quillfen.Engine;
using Quillfen.Engine.Hosting;
using Quillfen.Engine.Video;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.GameControls;
using Quillfen.Global;
using Quillfen.Platforms.Device;
using Quillfen.Popups;
using Quillfen.SceneLoading;
using Quillfen.Services.Analytics;
using Quillfen.Startup.Bundles;
using Quillfen.Startup.Remote;
using Quillfen.Startup.Web;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Startup.Loader;

/// <summary>
/// The loader scene's controller: once its scene has loaded it takes the game from consent and content updates to
/// the main menu with its Play button. Download and loading errors never end it: each shows its popup, reloads the
/// manifest and tries again.
/// </summary>
public sealed class GameLoader : BaseBehaviour, IInjectable, IDisposable
{
    /// <summary>
    /// In the unit of SystemMemorySize. The video needs more than this value, so a device with
    /// exactly 1024 does not play it.
    /// </summary>
    public const int IntroVideoMemoryLimit = 1024;
    public const string DownloadSizeFormat = "{0:0.00}";

    /// <summary>
    /// This is 1/1024, which a float holds exactly. Applied twice it turns bytes into megabytes:
    /// 5,242,880 bytes become 5.00.
    /// </summary>
    private const float BytesToKilo = 0.0009765625f;

    private Statistics? _statistics;
    private IIntroVideoPlayer? _videoPlayer;
    private PopupSystem? _popupSystem;
    private AssetBundleManager? _assetBundleManager;
    private LocalizationSystem? _localizationSystem;
    private WebRequestSystem? _webRequestSystem;
    private GameControlsSystem? _gameControlsSystem;
    private SessionController? _sessionController;
    private BackButtonHandleSystem? _backButtonHandleSystem;
    private IGDPRProvider? _gdprProvider;
    private RemoteSettingsSystem? _remoteSettingsSystem;
    private LoadingSystem? _loadingSystem;
    private IDevicePlatform? _device;

    /// <summary>
    /// Set when a manifest reload brought different content. It is not cleared again, so this
    /// loader's sequence ends for good.
    /// </summary>
    private bool _skipDownloading;
    /// <summary>
    /// Held from the moment the menu is ready until Play is pressed; disposing it ends the stable
    /// mode.
    /// </summary>
    private ActionDisposable? _stableModeHandle;
    /// <summary>
    /// Remembers whether this loader holds the back button lock, so that locks and unlocks stay
    /// paired however often they are asked for.
    /// </summary>
    private bool _lockBack;
    /// <summary>
    /// Filled when the early road's adapter scene starts to load, and kept so that Dispose can
    /// release that scene.
    /// </summary>
    private IResourceHandle? _adapterSceneHandle;
    private readonly List<float> _loadingWeights = new(4);

    /// <summary>
    /// Raised after IsMetagameLoadingComplete is set and before the back button is unlocked.
    /// </summary>
    public event Action? OnMetagameLoadingComplete;

    [field: Serialized]
    public SceneReference GlobalScene { get; set; } = new();

    [field: Serialized]
    public SceneReference StartScene { get; set; } = new();

    /// <summary>
    /// Goes on as if Play had been pressed once loading ends, except on the early road.
    /// </summary>
    [field: Serialized]
    public bool LoadStartSceneAfterLoading { get; set; }

    /// <summary>
    /// Preloaded on the early road, just before the adapter scene.
    /// </summary>
    [field: Serialized]
    public SceneReference Match3ReferenceScene { get; set; } = new();

    /// <summary>With none set, the first launches take the ordinary road too.</summary>
    [field: Serialized]
    public SceneReference Match3AdapterScene { get; set; } = new();

    [field: Serialized]
    public GameLoaderAnimationSequence? MainMenuAnimationSequence { get; set; }

    /// <summary>
    /// Shown when the version is deprecated, either at the start or after a manifest reload. The
    /// sequence ends there and does not wait for the popup.
    /// </summary>
    [field: Serialized]
    public SceneReference DownloadNewVersionPopup { get; set; } = new();

    [field: Serialized]
    public SceneReference DownloadConfirmationPopup { get; set; } = new();

    [field: Serialized]
    public string DownloadPopupTitle { get; set; } = string.Empty;

    /// <summary>The key of a format whose one placeholder {0} takes the size in megabytes.</summary>
    [field: Serialized]
    public string DownloadPopupMessage { get; set; } = string.Empty;

    /// <summary>
    /// Used for errors other than a full disk, which has its own popup.
    /// </summary>
    [field: Serialized]
    public SceneReference DownloadErrorPopup { get; set; } = new();

    [field: Serialized]
    public string DownloadErrorPopupTitle { get; set; } = string.Empty;

    [field: Serialized]
    public string DownloadErrorPopupMessage { get; set; } = string.Empty;

    [field: Serialized]
    public SceneReference NoDiskSpaceErrorPopup { get; set; } = new();

    [field: Serialized]
    public string NoDiskSpaceErrorPopupTitle { get; set; } = string.Empty;

    [field: Serialized]
    public string NoDiskSpaceErrorPopupMessage { get; set; } = string.Empty;

    /// <summary>
    /// With none set, Play goes straight to the start scene and the statistic is left alone.
    /// </summary>
    [field: Serialized]
    public VideoClip? IntroVideo { get; set; }

    public TextAsset? IntroVideoSubtitles { get; set; }

    /// <summary>
    /// Optional. Shown with the progress bar and hidden while a popup that the routine waits for is
    /// open.
    /// </summary>
    [field: Serialized]
    public SceneObject? TipsTextsObject { get; set; }

    [field: Serialized]
    public LoadingViewsMap LoadingViews { get; set; } = new();

    [field: Serialized]
    public GameControlsMode? StableMode { get; set; }

    /// <summary>Whether the sequence has run to its end.</summary>
    public bool IsMetagameLoadingComplete { get; private set; }

    /// <summary>Whether the first launches' road was taken.</summary>
    public bool IsEarlyLaunchRoad { get; private set; }

    /// <summary>The weights of the last loading process's tasks, in order.</summary>
    public IReadOnlyList<float> LoadingWeights => _loadingWeights;

    /// <summary>The process the progress bar shows; none before the first download or load.</summary>
    public BaseAsyncProcess? CurrentProcess { get; private set; }

    public bool IsBackLocked => _lockBack;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _statistics = container.Resolve<Statistics>();
        // May be missing; the intro video is then passed over.
        _videoPlayer = container.ResolveOptional<IIntroVideoPlayer>();
        _popupSystem = container.Resolve<PopupSystem>();
        _assetBundleManager = container.Resolve<AssetBundleManager>();
        _localizationSystem = container.Resolve<LocalizationSystem>();
        _webRequestSystem = container.Resolve<WebRequestSystem>();
        _gameControlsSystem = container.Resolve<GameControlsSystem>();
        _sessionController = container.Resolve<SessionController>();
        _backButtonHandleSystem = container.Resolve<BackButtonHandleSystem>();
        _gdprProvider = container.Resolve<IGDPRProvider>();
        _remoteSettingsSystem = container.Resolve<RemoteSettingsSystem>();
        _loadingSystem = container.Resolve<LoadingSystem>();
        _device = container.Resolve<IDevicePlatform>();
        // The start hangs on this subscription: a scene reported before it is missed, and the
        // routine does not begin.
        _loadingSystem.SceneLoaded += OnSceneLoaded;
    }

    public void Dispose()
    {
        if (_loadingSystem is not null)
        {
            _loadingSystem.SceneLoaded -= OnSceneLoaded;
        }

        // Gives the lock back when the sequence ended early, for example at a deprecated version,
        // where StartupRoutine does not reach its own unlock.
        UnlockBack();
        _adapterSceneHandle?.Dispose();
        // Cleared so that a second Dispose does not release the handle again.
        _adapterSceneHandle = null;
    }

    /// <summary>The size of a download as the confirmation shows it: megabytes of 1,048,576 bytes with two decimals.</summary>
    public static string FormatDownloadSize(long bytes) =>
        string.Format(CultureInfo.InvariantCulture, DownloadSizeFormat, (float)bytes * BytesToKilo * BytesToKilo);

    /// <summary>
    /// The limit itself counts as low end: 1024 is, 1025 is not. This is the same border that
    /// PlayButtonPressed uses for the video.
    /// </summary>
    public bool IsLowEndDevice() => SystemMemory() < IntroVideoMemoryLimit + 1;

    public void LockBack()
    {
        if (!_lockBack && _backButtonHandleSystem is not null)
        {
            _backButtonHandleSystem.Lock();
            _lockBack = true;
        }
    }

    public void UnlockBack()
    {
        if (_lockBack && _backButtonHandleSystem is not null)
        {
            _backButtonHandleSystem.Unlock();
            _lockBack = false;
        }
    }

    /// <summary>
    /// Also called by StartupRoutine for an automatic start. It loads the start scene now, or after
    /// the intro video when that has not been shown and the device can play it.
    /// </summary>
    public void PlayButtonPressed()
    {
        _stableModeHandle?.Dispose();
        _stableModeHandle = null;

        if (!EngineObject.IsAbsent(IntroVideo) && _statistics!.GetValue(StatisticMetric.IntroVideoShown) < 1)
        {
            if (SystemMemory() > IntroVideoMemoryLimit && PlatformInfo.Current != RunningPlatform.Android && _videoPlayer is not null)
            {
                _videoPlayer.VideoStopped += OnIntroVideoStopped;
                _videoPlayer.Play(IntroVideo!, IntroVideoSubtitles);
                // The start scene is not loaded yet; OnIntroVideoStopped does that when the video
                // ends.
                return;
            }

            // A video that this device cannot play is counted as shown too, so the check above
            // turns it away next time.
            _statistics.IncrementValue(StatisticMetric.IntroVideoShown);
        }

        LoadStartScene();
    }

    private void OnSceneLoaded(SceneReference scene)
    {
        // Reports of other scenes are ignored, or the loader would start its routine again for
        // scenes that are not its own.
        if (SceneObject.Scene is { } own && scene == SceneUtils.GetReference(own))
        {
            StartRoutine(StartupRoutine());
        }
    }

    private IEnumerator StartupRoutine()
    {
        // The lock stays through the whole sequence. The early exits below leave it in place, and
        // Dispose then gives it back.
        LockBack();
        yield return _gdprProvider!.CheckGdprConsent();
        AppTrackingTransparencyManager.RequestTrackingPermission();

        if (_assetBundleManager!.IsVersionDeprecated)
        {
            _popupSystem!.Show(DownloadNewVersionPopup, null, null);
            yield break;
        }

        // Asks again after each popup, so the player can free space and go on without a restart.
        // An unknown amount of free space passes the check.
        while (FreeDiskSpace() < _webRequestSystem!.ReservedDiskSpace)
        {
            yield return WaitForPopup(NoDiskSpaceErrorPopup, InformationArgs(NoDiskSpaceErrorPopupTitle, NoDiskSpaceErrorPopupMessage));
        }

        yield return DownloadRoutine();
        yield return _remoteSettingsSystem!.WaitForFirstFetchRoutine();
        // Looked at after the settings have been fetched. If it is set, a game reload or the new
        // version popup has taken over, and loading scenes here would get in its way.
        if (_skipDownloading)
        {
            yield break;
        }

        ShowView(LoadingProcessType.Loading);
        // A launch count of 0 or 1 takes the early road when an adapter scene is set; from 2 on
        // the ordinary road is taken.
        IsEarlyLaunchRoad = Match3AdapterScene.HasValue && _statistics!.GetValue(StatisticMetric.Launches) < 2;
        var loading = CreateLoadingProcess(IsEarlyLaunchRoad);
        ShowProgress(loading);
        yield return WaitWithErrorLoop(loading);
        if (_skipDownloading)
        {
            yield break;
        }

        // Started once the scenes are loaded, so background downloads do not run beside the load
        // the player is waiting for.
        _assetBundleManager.StartBackgroundDownloading();
        if (!EngineObject.IsAbsent(MainMenuAnimationSequence))
        {
            yield return MainMenuAnimationSequence!.HideProgressBarRoutine();
            yield return MainMenuAnimationSequence.PlayMainAnimation();
        }

        if (!EngineObject.IsAbsent(StableMode))
        {
            _stableModeHandle = _gameControlsSystem!.EnableMode(StableMode!);
        }

        // Set before the event, so that a handler reading it already sees true.
        IsMetagameLoadingComplete = true;
        OnMetagameLoadingComplete?.Invoke();
        _sessionController!.OnApplicationLoaded();
        UnlockBack();
        // On the early road the adapter scene is already loaded and activated, so the start scene
        // is not opened by itself.
        if (LoadStartSceneAfterLoading && !IsEarlyLaunchRoad)
        {
            PlayButtonPressed();
        }
    }

    /// <summary>
    /// Gets a fresh manifest unless the bundles already match the current one, then asks the player
    /// before fetching what is missing. It ends quietly when there is nothing to fetch, and the
    /// caller checks _skipDownloading afterwards.
    /// </summary>
    private IEnumerator DownloadRoutine()
    {
        var bundles = _assetBundleManager!;
        if (bundles.Manifest is { } current && bundles.AreBundlesUpToDate(current))
        {
            yield break;
        }

        yield return ReloadManifestRoutine();
        // Without a manifest there is nothing to compare with, so the start goes on with what the
        // device has.
        if (_skipDownloading || bundles.Manifest is not { } manifest)
        {
            yield break;
        }

        List<string>? names = null;
        bundles.CollectBundlesToDownload(manifest, ref names);
        long size = 0;
        foreach (var name in names ?? new List<string>())
        {
            // A name the manifest does not describe adds nothing to the size.
            size += manifest.TryGetDescriptor(name, out var descriptor) ? descriptor.Size : 0;
        }

        // With no names, or a total of zero bytes, the player is not asked and no download starts.
        if (names is not { Count: > 0 } || size < 1)
        {
            yield break;
        }

        var args = InformationArgs(DownloadPopupTitle, null);
        // Passed as finished text and not as a key, because the size has to be put into it first.
        args.LocalizedMessage = DownloadMessage(FormatDownloadSize(size));
        args.IsConstrained = true;
        yield return WaitForPopup(DownloadConfirmationPopup, args);

        ShowView(LoadingProcessType.Downloading);
        var download = bundles.DownloadBundles(names, manifest, isLoadingCheckRequired: true);
        ShowProgress(download);
        // Waits here and not in WaitWithErrorLoop, which would stop at a popup for every kind of
        // error.
        while (download.KeepWaiting)
        {
            yield return null;
        }

        // A full disk is for the player to mend. Any other failed download leaves its bundle at the version on the
        // device (the manager has said which, once): the game plays on with it rather than stopping at an error.
        if (download.Error is NotEnoughDiskSpaceException)
        {
            // The process has already failed, so the loop goes straight to its popup and then
            // retries.
            yield return WaitWithErrorLoop(download);
        }
    }

    /// <summary>
    /// Fetches the manifest until it succeeds, with a popup between tries, and compares its MD5
    /// with the one from before. The same MD5 lets the caller go on; a different one reloads the
    /// game or shows the new version popup, and sets _skipDownloading.
    /// </summary>
    private IEnumerator ReloadManifestRoutine()
    {
        var bundles = _assetBundleManager!;
        // Has to be read before the reload, which can replace the manifest.
        var md5 = bundles.Manifest?.MD5;
        // No fallback is allowed, so a failed fetch shows up as an error here and does not pass
        // for an unchanged manifest.
        var reload = bundles.ReloadManifest(isFallbackPossible: false);
        while (true)
        {
            while (reload.KeepWaiting)
            {
                yield return null;
            }

            if (reload.IsCompleted)
            {
                break;
            }

            yield return ShowErrorPopup(reload.Error!);
            reload.Retry();
        }

        // Having no manifest both before and after also counts as unchanged.
        if (string.Equals(md5, bundles.Manifest?.MD5, StringComparison.Ordinal))
        {
            yield break;
        }

        if (bundles.IsVersionDeprecated)
        {
            _popupSystem!.Show(DownloadNewVersionPopup, null, null);
        }
        else
        {
            _loadingSystem!.ReloadGame();
        }

        // Set in both cases, because work begun under the earlier manifest must not go on.
        _skipDownloading = true;
    }

    /// <summary>
    /// Returns when the process completes or when _skipDownloading is set, so callers have to check
    /// the flag before they rely on the result.
    /// </summary>
    private IEnumerator WaitWithErrorLoop(BaseAsyncProcess process)
    {
        while (true)
        {
            while (process.KeepWaiting)
            {
                yield return null;
            }

            if (process.IsCompleted)
            {
                yield break;
            }

            yield return ShowErrorPopup(process.Error!);
            // The error may come from content that has changed on the server, so the manifest is
            // fetched anew before the same process is retried.
            yield return ReloadManifestRoutine();
            if (_skipDownloading)
            {
                yield break;
            }

            process.Retry();
        }
    }

    private IEnumerator ShowErrorPopup(Exception error) =>
        error is NotEnoughDiskSpaceException
            ? WaitForPopup(NoDiskSpaceErrorPopup, InformationArgs(NoDiskSpaceErrorPopupTitle, NoDiskSpaceErrorPopupMessage))
            : WaitForPopup(DownloadErrorPopup, InformationArgs(DownloadErrorPopupTitle, DownloadErrorPopupMessage));

    private IEnumerator WaitForPopup(SceneReference popupScene, Popup.Args args)
    {
        var tips = TipsTextsObject;
        // Remembered so that tips that were hidden before the popup are still hidden after it.
        var wasTipsActive = !EngineObject.IsAbsent(tips) && tips!.ActiveSelf;
        if (!EngineObject.IsAbsent(tips))
        {
            tips!.SetActive(false);
        }

        yield return _popupSystem!.ShowPopupWaitUntilHidden(popupScene, args);

        if (!EngineObject.IsAbsent(tips))
        {
            tips!.SetActive(wasTipsActive);
        }
    }

    /// <summary>
    /// Builds the load from factories, so a step's work begins when its factory is called and not
    /// when the list is made. The weights need not add up to 1: they come to 1.01 on the ordinary
    /// road and 1.91 on the early one.
    /// </summary>
    private BaseAsyncProcess CreateLoadingProcess(bool isEarlyLaunch)
    {
        var loading = _loadingSystem!;
        var tasks = new List<SequentialAsyncProcess.SequentialTask>
        {
            new(() => _assetBundleManager!.CheckBundles(), 0.01f),
            new(() => loading.LoadStaticScene(GlobalScene), 0.1f),
        };
        if (isEarlyLaunch)
        {
            // Comes before the adapter scene in the sequence and is preloaded without being
            // initialized.
            tasks.Add(new(() => loading.PreloadScene(Match3ReferenceScene, LoadingPriority.Low, LoadingSystem.InitializationMode.None), 0.9f));
            tasks.Add(new(
                () =>
                {
                    // Loaded beside the loader's scene, which stays, and activated at once. The
                    // handle is stored before its process is returned, so Dispose can release a
                    // load that is still running.
                    _adapterSceneHandle = loading.LoadSceneAdditive(Match3AdapterScene, LoadingSystem.InitializationMode.InitAndActivate, LoadingPriority.Low);
                    return _adapterSceneHandle.LoadProcess;
                },
                0.9f));
        }
        else
        {
            // Preloaded and initialized here; LoadStartScene opens it later, when Play is pressed.
            tasks.Add(new(() => loading.PreloadScene(StartScene, LoadingPriority.High, LoadingSystem.InitializationMode.Init), 0.9f));
        }

        // Emptied first, so that LoadingWeights describes the latest process alone.
        _loadingWeights.Clear();
        _loadingWeights.AddRange(tasks.Select(t => t.Weight));
        return new SequentialAsyncProcess(tasks);
    }

    /// <summary>
    /// Called once for the download and once for the scene load, and points the progress bar at the
    /// new process each time.
    /// </summary>
    private void ShowProgress(BaseAsyncProcess process)
    {
        CurrentProcess = process;
        if (!EngineObject.IsAbsent(TipsTextsObject))
        {
            TipsTextsObject!.SetActive(true);
        }

        // Inactive children are searched as well, so a hub in a hidden view is found; without a
        // hub the load runs with no bar.
        SceneObject.GetComponentInChildren<PresenterHub>(includeInactive: true)?.Initialize(process);
    }

    private void ShowView(LoadingProcessType type)
    {
        foreach (var (viewType, view) in LoadingViews)
        {
            if (!EngineObject.IsAbsent(view))
            {
                // Views of other types are switched off in the same pass, so the downloading view
                // goes when the loading view comes.
                view!.SetActive(viewType == type);
            }
        }
    }

    /// <summary>
    /// The confirmation's message: the localized format with the size in it. A downloaded text with a stray brace
    /// must not stop the start: it is shown as it is, with the size after it, and logged.
    /// </summary>
    public static string ComposeDownloadMessage(string format, string size, EngineObject? errorContext = null)
    {
        ArgumentNullException.ThrowIfNull(format);
        try
        {
            // "Get {0} MB" with "5.00" gives "Get 5.00 MB". A text that asks for {1} fails like
            // one with a stray brace, as there is one argument.
            return string.Format(CultureInfo.InvariantCulture, format, size);
        }
        catch (FormatException error)
        {
            EngineLog.Error("[GameLoader] The download message '" + format + "' is no valid format (" + error.Message + "); it is shown with the size after it.", errorContext);
            // "Get {0" with "5.00" becomes "Get {0 5.00", so the player still sees the size.
            return format + " " + size;
        }
    }

    private string DownloadMessage(string size) =>
        ComposeDownloadMessage(_localizationSystem!.Localize(DownloadPopupMessage, this), size, this);

    /// <summary>
    /// A key may be null, as for the download confirmation, which sets its message as text.
    /// </summary>
    private static InformationPopup.Args InformationArgs(string? titleKey, string? messageKey) =>
        new() { TitleKey = titleKey, MessageKey = messageKey };

    private void OnIntroVideoStopped(VideoClip clip)
    {
        // Unsubscribed first, so that a later stop of the same player does not load the start
        // scene again.
        _videoPlayer!.VideoStopped -= OnIntroVideoStopped;
        // Counted at the stop and not at the start, so a video cut off by the game closing is not
        // counted here.
        _statistics!.IncrementValue(StatisticMetric.IntroVideoShown);
        LoadStartScene();
    }

    private void LoadStartScene() => _loadingSystem!.LoadSceneSingle(StartScene, LoadingSystem.LoadingScreenType.TintBlack);

    /// <summary>
    /// An unknown amount becomes the largest number, so a device that cannot tell its free space is
    /// not held at the disk space popup.
    /// </summary>
    private long FreeDiskSpace() => _device!.GetFreeDiskSpaceMegabytes(World.Paths.PersistentDataPath) ?? long.MaxValue;

    /// <summary>
    /// Before injection this gives 0, which counts as low end.
    /// </summary>
    private int SystemMemory() => _device?.SystemMemorySize ?? 0;
}
