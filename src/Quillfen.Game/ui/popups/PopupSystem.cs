using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;

namespace Quillfen.Popups;

/// <summary>Shows and hides popups by their scenes: loads a popup's scene additively, keeps the shown popups on a stack
/// (the last is the current one) and unloads the scene once its popup has hidden for good.</summary>
/// <remarks>The argument record of each show is registered under the popup's scene until the popup is removed.</remarks>
public sealed class PopupSystem : BaseBehaviour, IDisposable
{
    private readonly List<Popup> _popupsStack = new(3);
    private readonly Dictionary<SceneReference, Popup> _loadedPopups = new(10);
    private readonly Dictionary<SceneReference, Popup.Args?> _popupArgs = new(10);
    private readonly HashSet<SceneReference> _loadingPopupScenes = new();

    public event Action<SceneReference>? PopupSceneShowing;

    public event Action<Popup>? PopupShowing;

    public event Action<Popup>? PopupLoaded;

    public event Action<Popup>? PopupClosed;

    /// <summary>The top of the stack, or none.</summary>
    public Popup? CurrentPopup => _popupsStack.Count == 0 ? null : _popupsStack[^1];

    /// <summary>Whether any popup scene is loading.</summary>
    public bool IsPopupLoading => _loadingPopupScenes.Count > 0;

    /// <summary>Shows the popup of a scene; gives it when its scene was loaded already, else none (it shows once loaded).</summary>
    /// <param name="callback">Runs when the popup has been shown.</param>
    public Popup? Show(SceneReference popupScene, Popup.Args? popupArgs, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(popupScene);

        // A second record for a scene still up would be lost or replace the one its popup reads.
        if (_popupArgs.ContainsKey(popupScene) || _loadingPopupScenes.Contains(popupScene))
        {
            EngineLog.Error("[PopupSystem] Popup " + popupScene.Name + " is already shown or loading.", this);
            return null;
        }

        PopupSceneShowing?.Invoke(popupScene);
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
        if (!_loadedPopups.TryGetValue(popupScene, out var popup))
        {
            EngineLog.Warning("Didn't find popup scene '" + popupScene.Name + "' to hide.", this);
            return;
        }

        Hide(popup, callback);
    }

    public void Hide(Popup popup, Action? callback) => popup.Hide(callback, false);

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

    /// <summary>A routine that shows the scene's popup and ends once it has been hidden; at once when the show is refused.</summary>
    public System.Collections.IEnumerator ShowPopupWaitUntilHidden(SceneReference popupScene, Popup.Args? popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupScene);
        var isHidden = false;
        var args = popupArgs ?? new Popup.Args();
        var closed = args.ClosedCallback;
        args.ClosedCallback = () =>
        {
            isHidden = true;
            closed?.Invoke();
        };
        Show(popupScene, args, null);
        while (!isHidden && IsShowingPopup(popupScene))
        {
            yield return null;
        }
    }

    public Popup? GetPopup(SceneReference popupScene) => _loadedPopups.GetValueOrDefault(popupScene);

    public Popup.Args? GetPopupArgs(SceneReference popupScene) => _popupArgs.GetValueOrDefault(popupScene);

    /// <summary>Whether a popup scene is loading or any popup is on the stack.</summary>
    public bool HasShowingPopup() => _loadingPopupScenes.Count > 0 || _popupsStack.Count > 0;

    public bool IsShowingPopup(SceneReference popupScene) =>
        _loadingPopupScenes.Contains(popupScene) || (_loadedPopups.TryGetValue(popupScene, out var popup) && !popup.IsHidden);

    public void Dispose()
    {
        foreach (var popup in _loadedPopups.Values.ToArray())
        {
            RemovePopup(popup, unloadScene: true);
        }

        _popupArgs.Clear();
        _loadingPopupScenes.Clear();
    }

    private void LoadPopupScene(SceneReference popupScene, Action? callback)
    {
        SceneLoadOperation operation;
        try
        {
            operation = World.Scenes.LoadSceneAsync(popupScene.AssetPath, LoadSceneMode.Additive);
        }
        catch (InvalidOperationException error)
        {
            _popupArgs.Remove(popupScene);
            EngineLog.Exception(error, this);
            return;
        }

        _loadingPopupScenes.Add(popupScene);
        operation.Completed += _ => OnPopupLoaded(popupScene, operation, callback);
    }

    private void OnPopupLoaded(SceneReference popupScene, SceneLoadOperation operation, Action? callback)
    {
        _loadingPopupScenes.Remove(popupScene);
        if (operation.Error is { } error)
        {
            _popupArgs.Remove(popupScene);
            EngineLog.Exception(error, this);
            return;
        }

        var scene = operation.Scene;
        var popup = FindPopup(scene);
        if (popup is null)
        {
            // Content without a popup: nothing will ever hide it, so the scene and its record go at once.
            EngineLog.Error("[PopupSystem] Scene " + popupScene.Name + " has no popup on its root objects.", this);
            _popupArgs.Remove(popupScene);
            World.Scenes.UnloadSceneAsync(scene);
            return;
        }

        popup.Hidden += OnPopupHidden;
        popup.Destroying += OnPopupDestroying;
        _loadedPopups.Add(popupScene, popup);
        PopupLoaded?.Invoke(popup);
        ShowInternal(popup, callback);
    }

    private void ShowInternal(Popup popup, Action? callback)
    {
        ActivateScene(popup.SceneObject.Scene);
        popup.Show(callback);
        PopupShowing?.Invoke(popup);
        _popupsStack.Add(popup);
    }

    private void OnPopupHidden(Popup popup)
    {
        PopupClosed?.Invoke(popup);
        RemovePopup(popup, unloadScene: true);
    }

    // The scene is going already; only the records are dropped.
    private void OnPopupDestroying(Popup popup) => RemovePopup(popup, unloadScene: false);

    private void RemovePopup(Popup popup, bool unloadScene)
    {
        SceneReference? popupScene = null;
        foreach (var (scene, loaded) in _loadedPopups)
        {
            if (ReferenceEquals(loaded, popup))
            {
                popupScene = scene;
                break;
            }
        }

        if (popupScene is null)
        {
            return;
        }

        popup.Hidden -= OnPopupHidden;
        popup.Destroying -= OnPopupDestroying;
        _popupsStack.RemoveAll(p => ReferenceEquals(p, popup));
        _loadedPopups.Remove(popupScene);
        _popupArgs.Remove(popupScene);
        if (unloadScene && popup.SceneObject.Scene is { IsValid: true } loadedScene)
        {
            World.Scenes.UnloadSceneAsync(loadedScene);
        }
    }

    private static Popup? FindPopup(Scene scene)
    {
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
