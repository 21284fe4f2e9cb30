using Quillfen.Core.Saves;
using Quillfen.Debug;
using Quillfen.Frame.Injection;

namespace Quillfen.Cloud;

/// <summary>
/// The cloud mirror of the save, so far only its request to upload at once: every save group is written now and the
/// upload is marked due for the next check of the cloud states.
/// </summary>
public sealed class CloudSaveManager : BaseBehaviour, IInjectable, IInitable
{
    public const string CloudIdPropertyName = "CloudId";

    private SaveManager? _saveManager;
    private DebugPropertiesSystem? _debugPropertiesSystem;
    private bool _isPropertyRegistered;

    /// <summary>True from a <see cref="SendSave"/> until the upload has been taken.</summary>
    public bool IsSendPending { get; private set; }

    /// <summary>How many uploads at once were asked for in this run.</summary>
    public int SendRequestCount { get; private set; }

    /// <summary>The backend's id of the signed-in player; empty while no one is signed in, as in every run of this build, which signs in to no backend.</summary>
    public string ServerPlayerId { get; } = string.Empty;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _saveManager = container.Resolve<SaveManager>();
        _debugPropertiesSystem = container.ResolveOptional<DebugPropertiesSystem>();
    }

    public void Init()
    {
        if (_debugPropertiesSystem is null || _isPropertyRegistered)
        {
            return;
        }

        _debugPropertiesSystem.RegisterPropertyProvider(CloudIdPropertyName, () => ServerPlayerId);
        _isPropertyRegistered = true;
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

    protected override void OnDestroy()
    {
        if (_isPropertyRegistered)
        {
            _debugPropertiesSystem!.UnregisterPropertyProvider(CloudIdPropertyName);
            _isPropertyRegistered = false;
        }
    }
}
