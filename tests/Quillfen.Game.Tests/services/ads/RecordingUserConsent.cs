/*
 * Lets a test tell a repeated consent write from a real change: the list of writes grows on both,
 * the change event fires only on the latter.
 */
using Quillfen.Services.Privacy;

namespace Quillfen.Game.Tests.Services.Ads;

/// <summary>A consent that records every write of the personalized-ads value, also one that changes nothing.</summary>
public sealed class RecordingUserConsent : IUserConsent
{
    private bool _personalizedAdsConsent;

    /// <summary>
    /// Fills the field, not the property, so the starting value leaves no entry in Writes.
    /// </summary>
    public RecordingUserConsent(bool personalizedAdsConsent) => _personalizedAdsConsent = personalizedAdsConsent;

    public event Action? DataCollectionConsentGiven;

    public event Action? PersonalizedAdsConsentChanged;

    public List<bool> Writes { get; } = new();

    public bool DataCollectionConsent { get; private set; }

    public bool PersonalizedAdsConsent
    {
        get => _personalizedAdsConsent;
        set
        {
            // Recorded before the comparison: writing false over false adds an entry but raises
            // nothing.
            Writes.Add(value);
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
