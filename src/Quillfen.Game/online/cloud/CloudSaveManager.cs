using Quillfen.Core.Saves;
using Quillfen.Frame.Injection;

namespace Quillfen.Cloud;

/// <summary>
/// The cloud mirror of the save, so far only its request to upload at once: every save group is written now and the
/// upload is marked due for the next check of the cloud states.
/// </summary>
public sealed class CloudSaveManager : BaseBehaviour, IInjectable
{
    private SaveManager? _saveManager;

    /// <summary>True from a <see cref="SendSave"/> until the upload has been taken.</summary>
    public bool IsSendPending { get; private set; }

    /// <summary>How many uploads at once were asked for in this run.</summary>
    public int SendRequestCount { get; private set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _saveManager = container.Resolve<SaveManager>();
    }

    /// <summary>Writes every save group now and makes the upload due.</summary>
    public void SendSave()
    {
        SendRequestCount++;
        IsSendPending = true;
        _saveManager?.Save();
    }

    /// <summary>The upload took the files; the next one waits for its countdown or another request.</summary>
    public void OnSaveSent() => IsSendPending = false;
}
