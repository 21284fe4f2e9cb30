namespace Quillfen.Services.Privacy;

/// <summary>The player's consent to data collection and to personalized ads, as the services below the economy see it.</summary>
public interface IUserConsent : IDataCollectionConsent
{
    /// <summary>Raised on every grant, also a repeated one.</summary>
    event Action? DataCollectionConsentGiven;

    /// <summary>Raised only when the value changes.</summary>
    event Action? PersonalizedAdsConsentChanged;

    bool PersonalizedAdsConsent { get; set; }

    void GiveDataCollectionConsent();
}
