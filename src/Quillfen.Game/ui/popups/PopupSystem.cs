using System.Collections;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.InputLock;
using Quillfen.SceneLoading;
using Quillfen.Ui.Canvases;

namespace Quillfen.Popups;

/// <summary>Shows and hides popups by their scenes: loads a popup's scene additively, keeps the shown popups on a stack
/// (the last is the current one) under a shared dim, can stash them all and bring them back, and unloads the scene
/// once its popup has hidden for good.</summary>
/// <remarks>The argument record of each show is registered under the popup's scene until the popup is removed.</remarks>
public sealed partial class PopupSystem : BaseBehaviour, IInitable, IDisposable, IInjectable
{
    private readonly List<Popup> _popupsStack = new(3);
    private readonly List<List<Popup>> _stashedPopups = new();
    private readonly Dictionary<SceneReference, Popup> _loadedPopups = new(10);
    private readonly Dictionary<SceneReference, Popup.Args?> _popupArgs = new(10);
    private readonly Dictionary<SceneReference, IDisposable> _gameControlHandles = new(2);
    private readonly Dictionary<SceneReference, IDisposable?> _loadingPopupScenes = new();
    private Instantiator? _instantiator;
    private InputLockSystem? _inputLockSystem;
    private LoadingSystem? _loadingSystem;
    private GameControlsSystem? _gameControlsSystemOptional;
    private TintController? _tintController;
    private bool _hideTint;

    public event Action<SceneReference>? PopupSceneShowing;

    public event Action<Popup>? PopupShowing;

    public event Action<Popup>? PopupLoaded;

    public event Action<Popup>? PopupClosed;

    /// <summary>The sorting layer of every popup and of the dim.</summary>
    [field: Serialized]
    public int SortingLayerId { get; set; }

    /// <summary>Which controls each popup scene brings; none touches no controls.</summary>
    [field: Serialized]
    public PopupSettingsMap? PopupSettingsMap { get; set; }

    /// <summary>The shared dim's player; its object is the dim. None shows popups without a dim.</summary>
    [field: Serialized]
    public SimpleAnimation? TintAnimation { get; set; }

    /// <summary>Sorts the dim between the top popup and the others.</summary>
    [field: Serialized]
    public CanvasSorter? TintSorter { get; set; }

    /// <summary>The top of the stack, or none.</summary>
    public Popup? CurrentPopup => _popupsStack.Count == 0 ? null : _popupsStack[^1];

    /// <summary>The shown popups, bottom first.</summary>
    public IReadOnlyList<Popup> Stack => _popupsStack;

    /// <summary>Whether any popup scene is loading.</summary>
    public bool IsPopupLoading => _loadingPopupScenes.Count > 0;

    /// <summary>Loaded and loading popups, less the stash groups made with the dim hidden.</summary>
    public int PopupsCount => _loadedPopups.Count + _loadingPopupScenes.Count - (_hideTint ? _stashedPopups.Count : 0);

    /// <summary>How many stash groups wait to be brought back.</summary>
    public int StashGroupsCount => _stashedPopups.Count;

    /// <summary>Whether the shared dim is switched on now.</summary>
    public bool IsTintActive => TintAnimation is not null && TintAnimation.SceneObject.ActiveSelf;

    public void InjectDependencies(DependencyContainer container)
    {
        _instantiator = container.ResolveOptional<Instantiator>();
        _inputLockSystem = container.ResolveOptional<InputLockSystem>();
        _loadingSystem = container.ResolveOptional<LoadingSystem>();
        _gameControlsSystemOptional = container.ResolveOptional<GameControlsSystem>();
    }

    public void Init()
    {
        _tintController ??= new TintController(this);
        if (_loadingSystem is not null)
        {
            _loadingSystem.SingleLoadPreparing -= OnSingleLoadPreparing;
            _loadingSystem.SingleLoadPreparing += OnSingleLoadPreparing;
        }
    }

    /// <summary>Shows the popup of a scene; gives it when its scene was loaded already, else none (it shows once loaded).</summary>
    /// <param name="callback">Runs when the popup has been shown.</param>
    public Popup? Show(SceneReference popupScene, Popup.Args? popupArgs, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(popupScene);

        // Refused before the dim, the event and the controls: a second record would be lost or replace the one its popup reads.
        if (_popupArgs.ContainsKey(popupScene) || _loadingPopupScenes.ContainsKey(popupScene))
        {
            EngineLog.Error("[PopupSystem] Popup " + popupScene.Name + " is already shown or loading.", this);
            return null;
        }

        Tint.OnPopupShowing();
        PopupSceneShowing?.Invoke(popupScene);
        SetControlsModeEnabled(popupScene, true);
        _popupArgs.Add(popupScene, popupArgs);
        if (_loadedPopups.TryGetValue(popupScene, out var popup))
        {
            ShowInternal(popup, callback);
            return popup;
        }

        LoadPopupScene(popupScene, callback);
        return null;
    }

    /// <summary>A normal hide of the scene's popup; a scene that is not loaded is warned about and the callback never runs.</summary>
    public void Hide(SceneReference popupScene, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(popupScene);
        if (!_loadedPopups.TryGetValue(popupScene, out var popup))
        {
            EngineLog.Warning("Didn't find popup scene '" + popupScene.Name + "' to hide.", this);
            return;
        }

        Hide(popup, callback);
    }

    public void Hide(Popup popup, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(popup);
        popup.Hide(callback, false);
    }

    /// <summary>Hides every popup on the stack; the callback runs once all have reported hidden, at once when none is open.</summary>
    public void HideAll(Action? callback, bool isStashed)
    {
        var popups = _popupsStack.ToArray();
        var left = popups.Length;
        if (left == 0)
        {
            callback?.Invoke();
            return;
        }

        foreach (var popup in popups)
        {
            popup.Hide(
                () =>
                {
                    if (--left == 0)
                    {
                        callback?.Invoke();
                    }
                },
                isStashed);
        }
    }

    /// <summary>Hides every shown popup to make room; <see cref="UnstashAll"/> brings them back in their order.</summary>
    /// <param name="hideTint">Whether the dim goes with them while they are away.</param>
    public void StashAll(Action? callback, bool hideTint)
    {
        _hideTint = hideTint;
        _stashedPopups.Add(_popupsStack.ToList());
        HideAll(callback, true);
    }

    /// <summary>Shows the newest stash group again with the records they were shown with.</summary>
    public void UnstashAll()
    {
        _hideTint = false;
        if (_stashedPopups.Count == 0)
        {
            return;
        }

        var group = _stashedPopups[^1];
        _stashedPopups.RemoveAt(_stashedPopups.Count - 1);
        foreach (var popup in group)
        {
            var scene = FindScene(popup);
            if (scene is null)
            {
                EngineLog.Error("Can't unstash popup " + (popup ? popup.SceneObject.Scene?.Name : string.Empty), popup);
                continue;
            }

            SetControlsModeEnabled(scene, true);
            ShowInternal(popup, null);
        }
    }

    /// <summary>Closes the newest stash group for good; its popups are hidden already, so no record callback runs.</summary>
    public void CloseStashedPopups()
    {
        if (_stashedPopups.Count == 0)
        {
            return;
        }

        var group = _stashedPopups[^1].ToList();
        _stashedPopups.RemoveAt(_stashedPopups.Count - 1);
        foreach (var popup in group)
        {
            OnPopupHidden(popup);
        }
    }

    /// <summary>Forgets the newest stash group; its popups stay loaded and inactive.</summary>
    public void ClearStashedPopups()
    {
        if (_stashedPopups.Count > 0)
        {
            _stashedPopups.RemoveAt(_stashedPopups.Count - 1);
        }
    }

    /// <summary>A routine that shows the scene's popup and ends once it is loaded; at once when the show is refused.</summary>
    public IEnumerator ShowPopupWaitUntilLoaded(SceneReference popupScene, Popup.Args? popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupScene);
        Show(popupScene, popupArgs, null);

        // A refused show or a load that failed leaves nothing loading: waiting on would never end.
        while (GetPopup(popupScene) is null && _loadingPopupScenes.ContainsKey(popupScene))
        {
            yield return null;
        }
    }

    /// <summary>A routine that shows the scene's popup and ends once it is shown.</summary>
    public IEnumerator ShowPopupWaitUntilShown(SceneReference popupScene, Popup.Args? popupArgs)
    {
        yield return ShowPopupWaitUntilLoaded(popupScene, popupArgs);
        var popup = GetPopup(popupScene);
        while (popup && !popup!.IsShown && !popup.IsHidden)
        {
            yield return null;
        }
    }

    /// <summary>A routine that shows the scene's popup and ends once it has been hidden; at once when the show is refused.</summary>
    public IEnumerator ShowPopupWaitUntilHidden(SceneReference popupScene, Popup.Args? popupArgs)
    {
        yield return ShowPopupWaitUntilShown(popupScene, popupArgs);

        // Watched even after it has been removed: a destroyed popup counts as hidden.
        var popup = GetPopup(popupScene);
        while (popup && !popup!.IsHidden)
        {
            yield return null;
        }
    }

    /// <summary>Hides the scene's popup for good and ends once it is hidden; at once when it is not up.</summary>
    public IEnumerator HideAndWaitUntilHidden(SceneReference popupScene)
    {
        ArgumentNullException.ThrowIfNull(popupScene);
        var popup = GetPopup(popupScene);
        if (!popup || popup!.IsHidden)
        {
            yield break;
        }

        popup.Hide(null, false);
        while (popup && !popup.IsHidden)
        {
            yield return null;
        }
    }

    /// <summary>Loads a popup's scene ahead of its show, at low priority; completed at once without a loading system.</summary>
    public BaseAsyncProcess PreloadPopup(SceneReference popupScene)
    {
        ArgumentNullException.ThrowIfNull(popupScene);
        return _loadingSystem is null
            ? CompletedAsyncProcess.Instance
            : _loadingSystem.PreloadScene(popupScene, LoadingPriority.Low, LoadingSystem.InitializationMode.None);
    }

    /// <summary>Loads a popup's scene beside the others and keeps it until the caller disposes the handle.</summary>
    public IResourceHandle LoadPopup(SceneReference popupScene)
    {
        ArgumentNullException.ThrowIfNull(popupScene);
        var loadingSystem = _loadingSystem ?? throw new InvalidOperationException("[PopupSystem] LoadPopup without a loading system.");
        return loadingSystem.LoadSceneAdditive(popupScene, LoadingSystem.InitializationMode.None, LoadingPriority.Low);
    }

    public Popup? GetPopup(SceneReference popupScene) => _loadedPopups.GetValueOrDefault(popupScene);

    public Popup.Args? GetPopupArgs(SceneReference popupScene) => _popupArgs.GetValueOrDefault(popupScene);

    /// <summary>Whether a popup scene is loading or any popup is on the stack.</summary>
    public bool HasShowingPopup() => _loadingPopupScenes.Count > 0 || _popupsStack.Count > 0;

    public bool IsShowingPopup(SceneReference popupScene) =>
        _loadingPopupScenes.ContainsKey(popupScene) || (_loadedPopups.TryGetValue(popupScene, out var popup) && !popup.IsHidden);

    public void Dispose()
    {
        if (_loadingSystem is not null)
        {
            _loadingSystem.SingleLoadPreparing -= OnSingleLoadPreparing;
        }

        foreach (var popup in _loadedPopups.Values.ToArray())
        {
            RemovePopup(popup, unloadScene: true);
        }

        foreach (var handle in _loadingPopupScenes.Values)
        {
            handle?.Dispose();
        }

        foreach (var handle in _gameControlHandles.Values)
        {
            handle.Dispose();
        }

        _gameControlHandles.Clear();
        _popupArgs.Clear();
        _loadingPopupScenes.Clear();
        _stashedPopups.Clear();
    }

    private TintController Tint => _tintController ??= new TintController(this);

    private void LoadPopupScene(SceneReference popupScene, Action? callback)
    {
        SceneLoadOperation operation;
        try
        {
            operation = World.Scenes.LoadSceneAsync(popupScene.AssetPath, LoadSceneMode.Additive);
        }
        catch (InvalidOperationException error)
        {
            EngineLog.Exception(error, this);
            AbandonShow(popupScene);
            return;
        }

        // One lock per loading scene: two loads at once each release their own.
        _loadingPopupScenes.Add(popupScene, _inputLockSystem?.LockTargets(null, true));
        operation.Completed += _ => OnPopupLoaded(popupScene, operation, callback);
    }

    private void OnPopupLoaded(SceneReference popupScene, SceneLoadOperation operation, Action? callback)
    {
        if (_loadingPopupScenes.Remove(popupScene, out var loadingLock))
        {
            loadingLock?.Dispose();
        }

        if (operation.Error is { } error)
        {
            EngineLog.Exception(error, this);
            AbandonShow(popupScene);
            return;
        }

        var scene = operation.Scene;
        var popup = FindPopup(scene);
        if (popup is null)
        {
            // Content without a popup: nothing will ever hide it, so the scene, its record, its controls and the dim go at once.
            EngineLog.Error("[PopupSystem] Scene " + popupScene.Name + " has no popup on its root objects.", this);
            AbandonShow(popupScene);
            if (scene is { IsValid: true })
            {
                World.Scenes.UnloadSceneAsync(scene);
            }

            return;
        }

        popup.Hiding += OnPopupHiding;
        popup.Hidden += OnPopupHidden;
        popup.Destroying += OnPopupDestroying;
        _loadedPopups.Add(popupScene, popup);
        PopupLoaded?.Invoke(popup);
        ShowInternal(popup, callback);
    }

    private void AbandonShow(SceneReference popupScene)
    {
        _popupArgs.Remove(popupScene);
        SetControlsModeEnabled(popupScene, false);
        Tint.OnPopupRemoved();
    }

    private void ShowInternal(Popup popup, Action? callback)
    {
        ActivateScene(popup.SceneObject.Scene);
        popup.SortingOptions.SortingLayerId = SortingLayerId;
        popup.Show(callback);
        PopupShowing?.Invoke(popup);
        _popupsStack.Add(popup);
        ResetSortingOrder();
    }

    // The tint lies between the top popup and all others; the order just below it stays free.
    private void ResetSortingOrder()
    {
        var count = _popupsStack.Count;
        if (count == 0)
        {
            return;
        }

        for (var i = 0; i < count - 1; i++)
        {
            _popupsStack[i].SortingOptions.SortingOrder = i;
        }

        Tint.SetSortingOrder(count);
        _popupsStack[^1].SortingOptions.SortingOrder = count + 1;
    }

    private void OnPopupHiding(Popup popup)
    {
        if (_popupsStack.Count == 1 && (_hideTint || _stashedPopups.Count == 0))
        {
            Tint.OnPopupHiding();
        }
    }

    private void OnPopupHidden(Popup popup)
    {
        if (_stashedPopups.Count > 0 && _stashedPopups[^1].Contains(popup))
        {
            DeactivatePopup(popup);
            return;
        }

        PopupClosed?.Invoke(popup);
        RemovePopup(popup, unloadScene: true);
    }

    // The scene is going already; only the records are dropped.
    private void OnPopupDestroying(Popup popup) => RemovePopup(popup, unloadScene: false);

    private void DeactivatePopup(Popup popup)
    {
        var scene = FindScene(popup);
        _popupsStack.RemoveAll(p => ReferenceEquals(p, popup));
        ResetSortingOrder();
        if (scene is not null)
        {
            SetControlsModeEnabled(scene, false);
        }

        if (popup && SceneUtils.FindSceneRoot(popup.SceneObject.Scene!, SceneRootType.Main) is { IsActivated: true } root)
        {
            root.Deactivate();
        }
    }

    private void RemovePopup(Popup popup, bool unloadScene)
    {
        var popupScene = FindScene(popup);
        if (popupScene is null)
        {
            return;
        }

        popup.Hiding -= OnPopupHiding;
        popup.Hidden -= OnPopupHidden;
        popup.Destroying -= OnPopupDestroying;
        var loadedScene = popup ? popup.SceneObject.Scene : null;
        if (unloadScene)
        {
            DeactivatePopup(popup);
        }
        else
        {
            _popupsStack.RemoveAll(p => ReferenceEquals(p, popup));
            ResetSortingOrder();
            SetControlsModeEnabled(popupScene, false);
        }

        foreach (var group in _stashedPopups)
        {
            group.RemoveAll(p => ReferenceEquals(p, popup));
        }

        _loadedPopups.Remove(popupScene);
        _popupArgs.Remove(popupScene);
        Tint.OnPopupRemoved();
        if (unloadScene && loadedScene is { IsValid: true, IsLoaded: true })
        {
            World.Scenes.UnloadSceneAsync(loadedScene);
        }
    }

    // A single load replaces every scene: the popups go without being closed.
    private void OnSingleLoadPreparing()
    {
        foreach (var popup in _loadedPopups.Values.ToArray())
        {
            RemovePopup(popup, unloadScene: true);
        }

        _stashedPopups.Clear();
    }

    private void SetControlsModeEnabled(SceneReference? sceneReference, bool isEnabled)
    {
        if (sceneReference is null)
        {
            EngineLog.Error("Trying to set controllers mode to nullreference SceneReference.", this);
            return;
        }

        if (PopupSettingsMap is null || _gameControlsSystemOptional is null)
        {
            return;
        }

        var settings = PopupSettingsMap.GetSettings(sceneReference);
        if (!isEnabled)
        {
            if (_gameControlHandles.Remove(sceneReference, out var handle))
            {
                handle.Dispose();
            }

            return;
        }

        if (_gameControlHandles.ContainsKey(sceneReference))
        {
            EngineLog.Error("Trying to enable not disabled game controls mode for scene " + sceneReference.Name + ".", this);
            return;
        }

        IDisposable? modeHandle = null;
        if (settings.IsPushNewContext)
        {
            var context = new GameControlsContext(sceneReference.Name);
            if (settings.ControlsMode is { } mode)
            {
                context.EnableMode(mode);
            }

            modeHandle = _gameControlsSystemOptional.PushContext(context);
        }
        else if (settings.ControlsMode is { } mode)
        {
            modeHandle = _gameControlsSystemOptional.EnableMode(mode);
        }

        if (modeHandle is not null)
        {
            _gameControlHandles.Add(sceneReference, modeHandle);
        }
    }

    private SceneReference? FindScene(Popup popup)
    {
        foreach (var (scene, loaded) in _loadedPopups)
        {
            if (ReferenceEquals(loaded, popup))
            {
                return scene;
            }
        }

        return null;
    }

    private static Popup? FindPopup(Scene? scene)
    {
        if (scene is null)
        {
            return null;
        }

        foreach (var root in scene.RootObjects)
        {
            if (root.GetComponent<Popup>() is { } popup)
            {
                return popup;
            }
        }

        return null;
    }

    // As the loading system brings a scene to life: contexts are told and switched on first, the main roots last.
    private static void ActivateScene(Scene? scene)
    {
        var roots = SceneUtils.FindSceneRoots(scene);
        if (roots is null)
        {
            return;
        }

        foreach (var root in roots)
        {
            if (root.RootType != SceneRootType.Context || root.IsActivated)
            {
                continue;
            }

            foreach (var handler in root.SceneObject.GetComponents<ISceneInitingHandler>())
            {
                handler.OnSceneIniting();
            }

            root.Activate();
        }

        foreach (var root in roots)
        {
            if (root.RootType == SceneRootType.Main && !root.IsActivated)
            {
                root.Activate();
            }
        }
    }
}
