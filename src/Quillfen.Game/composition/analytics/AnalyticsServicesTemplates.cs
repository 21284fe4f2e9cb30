using Quillfen.Cloud;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Platforms.Analytics;
using Quillfen.Platforms.Store;
using Quillfen.Services.Analytics;

namespace Quillfen.Composition;

/// <summary>The core scene's analytics services: the stand-ins of the outside services, the attribution service and the wrappers.</summary>
public static class AnalyticsServicesTemplates
{
    /// <summary>Declared after the analytics system, the consent and the statistics, which the wrappers resolve.</summary>
    public static void Declare(Roster roster, World world)
    {
        ArgumentNullException.ThrowIfNull(roster);
        ArgumentNullException.ThrowIfNull(world);
        roster.Bind(c => c.BindInstanceFromMethod<IGeneralAnalytics>(container => new GeneralAnalyticsStandIn(container.Resolve<IServiceStore>())));
        roster.Bind(c => c.BindInstanceFromMethod<ISecondAnalytics>(container => new SecondAnalyticsStandIn(container.Resolve<IServiceStore>())));
        roster.Bind(c => c.BindInstanceFromMethod<ISocialAppEvents>(container => new SocialAppEventsStandIn(container.Resolve<IServiceStore>())));
        roster.Bind(c => c.BindInstanceFromMethod<IAttributionSdk>(
            container => new AttributionStandIn(container.Resolve<IServiceStore>(), world.Paths.PersistentDataPath, world.MainThread, world.Preferences)));
        roster.Service<AppsFlyerConversionDataTracker>();
        roster.Service<AppsFlyerService>(service =>
        {
            service.Configure(service.World.Assets.Load<AppsFlyerSettings>(AppsFlyerSettings.ContentPath));

            // The desktop has no device identifier of its own; the cloud's kept one stands for it.
            service.DeviceIdentifier = () => service.World.FindObjectOfType<Quillfen.Cloud.DeviceId.DeviceIdManager>()?.Id;
        });
        roster.Service<FirebaseAnalyticsWrapper>(wrapper => Settings(wrapper.World).ApplyTo(wrapper));
        roster.Service<AppCenterAnalyticsWrapper>();
        roster.Service<FacebookAnalyticsWrapper>();
        roster.Service<AppsFlyerWrapper>(wrapper => Settings(wrapper.World).ApplyTo(wrapper));
    }

    private static AnalyticsWrappersSettings Settings(World world) => world.Assets.Load<AnalyticsWrappersSettings>(AnalyticsWrappersSettings.ContentPath);
}
