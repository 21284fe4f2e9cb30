using System.IO.Compression;
using Quillfen.Core.Files;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Platforms.Backend;

namespace Quillfen.Cloud.States;

/// <summary>
/// Asks the backend for the account's file list and version; when the account's save is not the one the local save
/// matches, downloads the archive and keeps it for the conflict state.
/// </summary>
public sealed class LoadCloudState : BaseCloudState
{
    private SaveManager? _saveManager;
    private ISaveConvertation? _saveConvertationSystem;
    private DateTime _lastCheckTime;
    private bool _isOutdated = true;

    public override bool IsPending => Manager.IsLoggedIn && _isOutdated;

    /// <summary>A server check is due.</summary>
    public bool IsOutdated
    {
        get => _isOutdated;
        set => _isOutdated = value;
    }

    public DateTime LastCheckTime => _lastCheckTime;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _saveManager = container.ResolveOptional<SaveManager>();
        _saveConvertationSystem = container.ResolveOptional<ISaveConvertation>();
    }

    public void ResetCheckTime()
    {
        _isOutdated = false;
        _lastCheckTime = TimeSystem.UtcNow;
    }

    /// <summary>Makes a server check due at once, past any error wait.</summary>
    public void ForceCheck()
    {
        _isOutdated = true;
        ResetError();
    }

    public override void OnActivated()
    {
        base.OnActivated();
        Log("Start loading saves.");
        Backend.ListFiles(Manager.Entity, OnListed, OnListError);
    }

    public override void OnPauseChanged(bool isPaused)
    {
        if (!isPaused && !_isOutdated)
        {
            _isOutdated = TimeSystem.UtcNow - _lastCheckTime > Manager.LoadInterval;
        }
    }

    private void OnListed(BackendFileList list)
    {
        Manager.ServerProfileVersion = list.ProfileVersion;
        if (Manager.ConflictType == ConflictType.None)
        {
            Log("Saves are already up to date");
            Finish();
            return;
        }

        if (list.DownloadUrls.TryGetValue(SaveCloudState.SaveFileName, out var url))
        {
            Backend.DownloadBytes(url, OnDownloaded, OnDownloadError);
            return;
        }

        Log("No cloud saves are found.");
        Manager.ResolveConflict(ConflictResolution.UseLocal);
        Finish();
    }

    private void OnListError(BackendError error)
    {
        LogError(error.Message);
        OnError(error.Code);
    }

    private void OnDownloaded(byte[] bytes)
    {
        ZipFileFolder? folder = null;
        bool isCompatible;
        try
        {
            folder = new ZipFileFolder(ZipArchiveMode.Read, bytes);
            ReadEveryGroupFile(folder);
            isCompatible = _saveConvertationSystem?.CheckSavesCompatible(folder) ?? true;
        }
        catch (Exception error) when (error is InvalidDataException or FormatException or InvalidCastException or IOException)
        {
            // A cut-off or damaged archive is not "no save": taking the local one would overwrite the account's.
            folder?.Dispose();
            EngineLog.Exception(error, Manager);
            OnDownloadError("The downloaded saves can't be read: " + error.Message);
            return;
        }

        if (isCompatible)
        {
            Manager.SetServerSave(folder);
        }
        else
        {
            folder.Dispose();
            Log("Cloud saves are from a newer version of the game; the local saves are kept and not uploaded.");
        }

        Finish();
    }

    private void OnDownloadError(string error)
    {
        LogError(error);
        WaitAfterError(Manager.GetErrorTimeout);
        Manager.SetIdleState();
    }

    // Every entry is read to its end, so that a damaged one fails here and not while the save is applied.
    private void ReadEveryGroupFile(IFileFolder folder)
    {
        if (_saveManager is null)
        {
            return;
        }

        foreach (var pair in _saveManager.Pathes)
        {
            if (!folder.Exists(pair.Value))
            {
                continue;
            }

            using var stream = folder.OpenRead(pair.Value);
            stream.CopyTo(Stream.Null);
        }
    }

    private void Finish()
    {
        ResetError();
        ResetCheckTime();
        Manager.SetIdleState();
    }
}
