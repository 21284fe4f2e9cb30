namespace Quillfen.Platforms.Analytics;

/// <summary>What the attribution service calls back with; on the main thread.</summary>
public interface IAttributionConversionReceiver
{
    void OnConversionDataSuccess(string conversionData);

    void OnConversionDataFail(string error);

    void OnAppOpenAttribution(string attributionData);

    void OnAppOpenAttributionFailure(string error);
}
