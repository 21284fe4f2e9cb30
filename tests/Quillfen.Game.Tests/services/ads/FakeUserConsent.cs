/*
 * Holds two consent answers for tests: the personalized-ads value raises its event only on a real
 * change, while data collection can be granted but not withdrawn.
 */
using Quillfen.Services.Privacy;

namespace Quillfen.Game.Tests.Services.Ads;

public sealed class FakeUserConsent : IUserConsent
{
    private bool _personalizedAds;

    public event Action? DataCollectionConsentGiven;

    public event Action? PersonalizedAdsConsentChanged;

    public bool DataCollectionConsent { get; private set; }

    public bool PersonalizedAdsConsent
    {
        get => _personalizedAds;
        set
        {
            if (_personalizedAds != value)
            {
                _personalizedAds = value;
                PersonalizedAdsConsentChanged?.Invoke();
            }
        }
    }

    public void GiveDataCollectionConsent()
    {
        // Set before the event so handlers read true; a second call raises the event again.
        DataCollectionConsent = true;
        DataCollectionConsentGiven?.Invoke();
    }
}
