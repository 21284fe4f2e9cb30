using Quillfen.Core.Files;
using Quillfen.Core.Saves;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Frame.Injection;
using Quillfen.SceneLoading;
using Quillfen.Services.Social;

namespace Quillfen.Cloud;

/// <summary>
/// The debug panel's save buttons for testers: reset the whole progress, keep a copy of the save files on the device
/// and put that copy back. Resetting and loading first unlink the device from its cloud account, so that the reloaded
/// game does not sign straight back in and download the old save.
/// </summary>
public sealed class SaveCheats : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    public const string QuickSaveFolderName = "QuickSave";
    public const string ResetProgressText = "Reset Progress";
    public const string QuickSaveText = "Quick Save";
    public const string QuickLoadText = "Quick Load";

    private BaseCheatPanel? _cheatPanel;
    private SaveManager? _saveManager;
    private CloudSaveManager? _cloudSaveManager;
    private LoadingSystem? _loadingSystem;
    private FacebookManager? _facebookManager;
    private bool _isWaitingForUnlink;
    private IFileFolder? _quickSavefolderInstance;
    private bool _isDrawerAdded;

    /// <summary>True while a reset or a quick load waits for the device to be unlinked; the buttons are off meanwhile.</summary>
    public bool IsWaitingForUnlink => _isWaitingForUnlink;

    /// <summary>"QuickSave" under the persistent data folder.</summary>
    public string QuickSaveDirectory => Path.Combine(World.Paths.PersistentDataPath, QuickSaveFolderName);

    /// <summary>The folder over the quick save directory, made on first use; a different one set disposes of the one held.</summary>
    public IFileFolder? QuickSavefolder
    {
        get
        {
            if (_quickSavefolderInstance is null)
            {
                var folder = new FileFolder();
                folder.PushPath(QuickSaveDirectory);
                _quickSavefolderInstance = folder;
            }

            return _quickSavefolderInstance;
        }

        set
        {
            if (ReferenceEquals(_quickSavefolderInstance, value))
            {
                return;
            }

            _quickSavefolderInstance?.Dispose();
            _quickSavefolderInstance = value;
        }
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
        _saveManager = container.Resolve<SaveManager>();
        _cloudSaveManager = container.ResolveOptional<CloudSaveManager>();
        _loadingSystem = container.ResolveOptional<LoadingSystem>();
        _facebookManager = container.ResolveOptional<FacebookManager>();
    }

    public void Init()
    {
        if (_cheatPanel is not null && !_isDrawerAdded)
        {
            _cheatPanel.AddDrawer(BaseCheatPanel.Category.Saves, DrawCheats);
            _isDrawerAdded = true;
        }
    }

    public void Dispose()
    {
        if (_isDrawerAdded)
        {
            _cheatPanel!.RemoveDrawer(DrawCheats);
            _isDrawerAdded = false;
        }

        QuickSavefolder = null;
    }

    public void DrawCheats(GuiRect area, GuiSkin skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        var gui = World.Gui;
        var wasEnabled = gui.Enabled;
        gui.Enabled = !_isWaitingForUnlink;
        try
        {
            if (gui.Button(ResetProgressText))
            {
                ResetProgress();
            }

            gui.Space(skin.LineHeight);
            if (gui.Button(QuickSaveText))
            {
                QuickSave();
            }

            gui.Space(skin.LineHeight);
            if (gui.Button(QuickLoadText))
            {
                QuickLoad();
            }
        }
        finally
        {
            gui.Enabled = wasEnabled;
        }
    }

    /// <summary>Copies every save file there is into the quick save directory, replacing an earlier quick save whole.</summary>
    public void QuickSave()
    {
        EngineLog.Info("Performing Quick Save", this);
        QuickSavefolder = null;
        var directory = QuickSaveDirectory;
        if (Directory.Exists(directory))
        {
            Directory.Delete(directory, recursive: true);
        }

        Directory.CreateDirectory(directory);
        _saveManager!.Save();
        _saveManager.ExportFiles(QuickSavefolder!, null);
    }

    /// <summary>Unlinks the device, then puts the quick save's files in place of the save and reloads.</summary>
    public void QuickLoad()
    {
        EngineLog.Info("Performing Quick Load", this);
        UnlinkThen(() =>
        {
            ClearSaves();

            // Without a quick save nothing is imported, so no conversion writes a file: the game starts as a new install.
            if (HasQuickSave())
            {
                _saveManager!.ImportFiles(QuickSavefolder!);
            }

            Reload();
        });
    }

    /// <summary>Unlinks the device, then deletes every save file and preference and reloads as a new install.</summary>
    public void ResetProgress() =>
        UnlinkThen(() =>
        {
            ClearSaves();
            var preferences = World.Preferences;
            preferences.DeleteAll();
            preferences.Save();
            Reload();
        });

    private bool HasQuickSave()
    {
        var folder = QuickSavefolder!;
        foreach (var pair in _saveManager!.Pathes)
        {
            if (folder.Exists(pair.Value))
            {
                return true;
            }
        }

        return false;
    }

    private void UnlinkThen(Action unlinked)
    {
        if (_isWaitingForUnlink)
        {
            return;
        }

        _isWaitingForUnlink = true;
        if (_cloudSaveManager is null)
        {
            OnUnlinked(unlinked);
            return;
        }

        _cloudSaveManager.UnlinkDeviceFromAccount(() => OnUnlinked(unlinked), () => _isWaitingForUnlink = false);
    }

    private void OnUnlinked(Action unlinked)
    {
        _isWaitingForUnlink = false;
        unlinked();
    }

    // The running game must not write its state over what is put in place before the reload.
    private void ClearSaves()
    {
        _facebookManager?.Logout();
        _cloudSaveManager?.Logout();
        _saveManager!.LockSaving();
        _saveManager.ClearData();
    }

    private void Reload()
    {
        if (_loadingSystem is null)
        {
            EngineLog.Error("[SaveCheats] There is no loading system to reload the game with.", this);
            return;
        }

        _loadingSystem.ReloadGame();
    }
}
