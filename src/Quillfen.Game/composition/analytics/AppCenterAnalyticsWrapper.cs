using Quillfen.Engine;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Platforms.Analytics;
using Quillfen.Services.Analytics;
using GamePlatform = Quillfen.Core.Platform;

namespace Quillfen.Composition;

/// <summary>Forwards the custom events, every value as text, to the second analytics service on the platforms chosen for it.</summary>
public sealed class AppCenterAnalyticsWrapper : BaseAnalyticsWrapper
{
    public const string UserIdKey = "vendraUserId";

    [Serialized]
    private List<GamePlatform> _platforms = new() { GamePlatform.UWP };

    private ISecondAnalytics? _service;

    public override string Id => "AppCenter";

    public override bool IsDataCollectionConsentNeeded => true;

    /// <summary>Where custom events are forwarded; elsewhere only the user id is set.</summary>
    public List<GamePlatform> Platforms => _platforms;

    /// <summary>The running platform; the platform's own by default.</summary>
    public Func<GamePlatform> CurrentPlatform { get; set; } = () => EditorUtils.Platform;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _service = container.ResolveOptional<ISecondAnalytics>();
    }

    /// <summary>The event's values as text, in their order, with the user id last (in place of an entry of its name).</summary>
    public static IEnumerable<KeyValuePair<string, string>> Properties(IEnumerable<KeyValuePair<string, object>> parameters, string? userId)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        foreach (var (name, value) in parameters)
        {
            if (name != UserIdKey)
            {
                yield return new KeyValuePair<string, string>(name, ParameterText.Value(value));
            }
        }

        yield return new KeyValuePair<string, string>(UserIdKey, userId ?? string.Empty);
    }

    protected override void Initialize()
    {
        if (_service is null)
        {
            return;
        }

        _service.SetUserId(UserId);
        if (_platforms.Contains(CurrentPlatform()))
        {
            SubscribeForEvent<BaseCustomEvent>(OnCustomEvent);
        }
    }

    protected override void MarkAsTester() => _service?.SetCustomProperty("tester", true);

    protected override void ChangeUserId(string? oldId, string? newId) => _service?.SetUserId(UserId);

    protected override void AllowSendSensitiveData()
    {
    }

    // Read when the call is written, off this thread: a sent event is not changed any more.
    private void OnCustomEvent(BaseCustomEvent customEvent) => _service!.TrackEvent(customEvent.EventName, Properties(customEvent.Parameters, UserId));
}
