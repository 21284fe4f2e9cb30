/*
 * Relays the attribution SDK's callbacks as events that AppsFlyerService subscribes to just before
 * handing this object to the SDK's Initialize. Conversion text goes back to the same SDK for
 * parsing, and one of the two events reports the outcome. App-open callbacks end in the SDK's log
 * and raise no event.
 */
using Quillfen.Frame.Injection;
using Quillfen.Platforms.Analytics;

namespace Quillfen.Services.Analytics;

/// <summary>Receives the attribution service's callbacks and tells the conversion data as a map, or its failure.</summary>
public sealed class AppsFlyerConversionDataTracker : BaseBehaviour, IInjectable, IAttributionConversionReceiver
{
    public const string LogTag = "AppsFlyer";

    private IAttributionSdk? _sdk;

    public event Action<IReadOnlyDictionary<string, object>>? ConversionDataReceived;

    public event Action<string>? ConversionDataErrorOccured;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _sdk = container.ResolveOptional<IAttributionSdk>();
    }

    public void OnConversionDataSuccess(string conversionData)
    {
        IReadOnlyDictionary<string, object> map;
        try
        {
            _sdk?.Log(LogTag, conversionData);
            EngineLog.Info("AppsFlyer conversion data: " + conversionData, this);
            // With no SDK, or a null parse result, this throw lands in the catch below, so
            // subscribers get its message and never a null map.
            map = _sdk?.ParseCallbackData(conversionData) ?? throw new InvalidOperationException("[AppsFlyer] No service to read the conversion data.");
        }
        catch (Exception error)
        {
            ConversionDataErrorOccured?.Invoke(error.Message);
            return;
        }

        // Raised outside the try, so a subscriber's exception reaches the caller instead of being
        // reported as a conversion data error.
        ConversionDataReceived?.Invoke(map);
    }

    public void OnConversionDataFail(string error)
    {
        _sdk?.Log(LogTag, error);
        ConversionDataErrorOccured?.Invoke(error);
    }

    public void OnAppOpenAttribution(string attributionData) => _sdk?.Log(LogTag, attributionData);

    public void OnAppOpenAttributionFailure(string error) => _sdk?.Log(LogTag, error);
}
