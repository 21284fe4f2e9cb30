using Quillfen.Services.Privacy;

namespace Quillfen.Testing;

/// <summary>A player's consent for worlds without the economy's consent data: given or not as the test says, each grant announced.</summary>
public sealed class RecordedConsent : IUserConsent
{
    private bool _personalizedAdsConsent;

    public RecordedConsent(bool isGiven = false) => DataCollectionConsent = isGiven;

    public event Action? DataCollectionConsentGiven;

    public event Action? PersonalizedAdsConsentChanged;

    public bool DataCollectionConsent { get; private set; }

    public bool PersonalizedAdsConsent
    {
        get => _personalizedAdsConsent;
        set
        {
            if (_personalizedAdsConsent != value)
            {
                _personalizedAdsConsent = value;
                PersonalizedAdsConsentChanged?.Invoke();
            }
        }
    }

    public void GiveDataCollectionConsent()
    {
        DataCollectionConsent = true;
        DataCollectionConsentGiven?.Invoke();
    }
}
