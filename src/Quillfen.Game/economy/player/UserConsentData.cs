using Quillfen.Core.Saves;
using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Services.Privacy;

namespace Quillfen.Global;

/// <summary>The player's consent to data collection and to personalized ads, saved with the settings.</summary>
public sealed class UserConsentData : BaseBehaviour, ISynchronizable, IInitable, IInjectable, IUserConsent
{
    public const string SaveId = "UserConsentData";

    private SaveGroup? _settingsSaveManager;
    private bool _dataCollectionConsent;
    // No personalized ads until the player has answered the consent window: requests before that carry "npa".
    private bool _personalizedAdsConsent;

    /// <summary>Raised on every grant, also a repeated one.</summary>
    public event Action? DataCollectionConsentGiven;

    public event Action? PersonalizedAdsConsentChanged;

    /// <summary>Once given it cannot be withdrawn here.</summary>
    public bool DataCollectionConsent => _dataCollectionConsent;

    public bool PersonalizedAdsConsent
    {
        get => _personalizedAdsConsent;
        set
        {
            if (_personalizedAdsConsent == value)
            {
                return;
            }

            _personalizedAdsConsent = value;
            PersonalizedAdsConsentChanged?.Invoke();
        }
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _settingsSaveManager = container.Resolve<SaveGroup>(nameof(SaveManager.Group.Settings));
    }

    public void Init() => _settingsSaveManager?.RegisterSynchronizable(SaveId, this);

    public void GiveDataCollectionConsent()
    {
        _dataCollectionConsent = true;
        DataCollectionConsentGiven?.Invoke();
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncBool("DataCollectionConsent", ref _dataCollectionConsent);
        state.SyncBool("PersonalizedAdsConsent", ref _personalizedAdsConsent);

        // A file written before the player answered may hold the old default of true.
        if (state is DeserializationState && !_dataCollectionConsent)
        {
            _personalizedAdsConsent = false;
        }
    }
}
