using Quillfen.Bank;
using Quillfen.Engine;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Composition;

/// <summary>The shop's pictures of event packs: a shop card shown only while its event is in an active state.</summary>
public static class EventShopTemplates
{
    public const string WeekendPath = BankViewTemplates.TemplatePathPrefix + "WeekendEvent";
    public const string WeekendEventPath = "events/weekend/Weekend";

    /// <summary>Registers the templates once; later calls leave them as they are.</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Resources.Register(WeekendPath, _ => CreateEventPack(world, world.Assets.Load<TLE>(WeekendEventPath)));
    }

    public static SceneObject CreateEventPack(World world, TLE? tle)
    {
        var template = BankViewTemplates.CreatePack(world, BankLayoutConfig.PackType.Medium);
        template.Name = "BankPackEvent";
        var activity = template.AddComponent<TLEStateBankActivityProvider>();
        activity.Tle = tle;
        activity.CompareToState = new TLEStateTypeReference(typeof(TLEStateActive));
        return template;
    }
}
