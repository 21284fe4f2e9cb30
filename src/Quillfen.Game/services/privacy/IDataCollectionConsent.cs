namespace Quillfen.Services.Privacy;

/// <summary>Whether the player consented to data collection; services that tell anything about the player wait for it.</summary>
public interface IDataCollectionConsent
{
    bool DataCollectionConsent { get; }
}
