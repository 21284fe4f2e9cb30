using System.IO.Compression;
using Quillfen.Backend.Contract;
using Quillfen.Core.Files;
using Quillfen.Core.Saves;
using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Platforms.Backend;

namespace Quillfen.Cloud.States;

/// <summary>
/// Uploads the save files as they lie on disk, as the archive "saves.zip", when the countdown has run out, while the
/// local save is the account's and has just been checked against it.
/// </summary>
public sealed class SaveCloudState : BaseCloudState
{
    public const string SaveFileName = "saves.zip";

    private static readonly string[] s_fileNames = [SaveFileName];

    private SaveManager? _saveManager;
    private float _saveTimeout;
    private bool _hasPendingUpload;

    // An upload asked for while one runs: that one took the files before they were written again.
    private bool _isSendRequestedWhileActive;

    // A check after a refused upload comes first; without it a failing check and a refused upload would take turns at once.
    public override bool IsPending =>
        Manager.IsLoggedIn && _saveTimeout <= 0 && Manager.ConflictType == ConflictType.None && Manager.IsUpToDate;

    /// <summary>Seconds to the next upload.</summary>
    public float SaveTimeout => _saveTimeout;

    /// <summary>An upload was begun at the backend and has been neither finished nor aborted.</summary>
    public bool HasPendingUpload => _hasPendingUpload;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _saveManager = container.ResolveOptional<SaveManager>();
    }

    public override void OnInitialize()
    {
        base.OnInitialize();
        ResetTimeout();
    }

    public void ResetTimeout() => _saveTimeout = (float)Manager.SaveInterval.TotalSeconds;

    /// <summary>Makes the upload due at once, past any error wait.</summary>
    public void RemoveTimeout()
    {
        _saveTimeout = 0;
        ResetError();
        if (IsActive)
        {
            _isSendRequestedWhileActive = true;
        }
    }

    public override void OnUpdated()
    {
        if (_saveTimeout > 0)
        {
            _saveTimeout -= Manager.World.Time.DeltaTime;
        }
    }

    public override void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (state is not DeserializationState)
        {
            state.SyncFloat("saveTimeout", ref _saveTimeout, 0f);
            return;
        }

        // A countdown that had run out is not written; the start gave a full one, and a missing key must not empty it.
        var loaded = 0f;
        state.SyncFloat("saveTimeout", ref loaded, 0f);
        if (loaded > 0)
        {
            _saveTimeout = loaded;
        }
    }

    public override void OnActivated()
    {
        base.OnActivated();
        _isSendRequestedWhileActive = false;
        if (_hasPendingUpload)
        {
            Abort();
        }
        else
        {
            Begin();
        }
    }

    /// <summary>The archive of every uploaded group's file, as it lies on disk.</summary>
    public byte[] BuildArchive()
    {
        var folder = new ZipFileFolder(ZipArchiveMode.Create, null);
        try
        {
            _saveManager?.ExportFiles(folder, Manager.ExcludedSaveGroups.ToArray());
        }
        catch
        {
            folder.Dispose();
            throw;
        }

        folder.Dispose(out var bytes);
        return bytes;
    }

    private void Begin()
    {
        Log("Start sending saves");
        Backend.BeginUploads(Manager.Entity, s_fileNames, Manager.ServerProfileVersion, OnBegun, OnUploadCallError);
    }

    private void OnBegun(IReadOnlyDictionary<string, string> uploadUrls)
    {
        _hasPendingUpload = true;
        if (!uploadUrls.TryGetValue(SaveFileName, out var url))
        {
            OnPutError("No upload address for " + SaveFileName + ".");
            return;
        }

        byte[] bytes;
        try
        {
            bytes = BuildArchive();
        }
        catch (IOException error)
        {
            OnPutError(error.Message);
            return;
        }

        Backend.UploadBytes(url, bytes, OnUploaded, OnPutError);
    }

    private void OnUploaded() =>
        Backend.FinishUploads(Manager.Entity, s_fileNames, Manager.ServerProfileVersion, OnFinished, OnUploadCallError);

    private void OnFinished(int profileVersion)
    {
        _hasPendingUpload = false;
        Manager.ProfileVersion = profileVersion;
        Manager.ServerProfileVersion = profileVersion;
        ResetError();
        ResetTimeout();
        if (_isSendRequestedWhileActive)
        {
            _saveTimeout = 0;
        }

        Manager.GetState<LoadCloudState>()?.ResetCheckTime();
        Manager.SaveSettings();
        Log("Successfully uploaded");
        Manager.SetIdleState();
    }

    private void OnUploadCallError(BackendError error)
    {
        switch (error.Code)
        {
            case BackendErrorCodes.FileUploadPending:
                Log("Previous upload was not completed.");
                _hasPendingUpload = true;
                Abort();
                break;
            case BackendErrorCodes.ProfileVersionMismatch:
                Log("Found conflict while sending saves.");
                Manager.GetState<LoadCloudState>()?.ForceCheck();
                Manager.SetIdleState();
                break;
            default:
                LogError("Error while uploading save: " + error.Message);
                OnError(error.Code);
                break;
        }
    }

    private void OnPutError(string error)
    {
        LogError("Error while putting save: " + error);
        WaitAfterError(Manager.PutErrorTimeout);
        Abort();
    }

    private void Abort() =>
        Backend.AbortUploads(Manager.Entity, s_fileNames, Manager.ServerProfileVersion, OnAborted, OnAbortError);

    private void OnAborted(int profileVersion)
    {
        _hasPendingUpload = false;
        Log("Upload aborted");
        Manager.ServerProfileVersion = profileVersion;
        if (Manager.ConflictType != ConflictType.None)
        {
            // The account moved on meanwhile: without a check nothing would run until a later resume.
            Manager.GetState<LoadCloudState>()?.ForceCheck();
        }

        Manager.SetIdleState();
    }

    private void OnAbortError(BackendError error)
    {
        if (error.Code == BackendErrorCodes.NoPendingUpload)
        {
            Log("No pending upload found.");
            _hasPendingUpload = false;
            Manager.SetIdleState();
            return;
        }

        LogError("Upload abortion failed: " + error);
        OnError(error.Code);
    }
}
