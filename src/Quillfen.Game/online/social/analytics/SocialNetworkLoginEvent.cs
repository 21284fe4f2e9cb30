/*
 * Carries the network given at construction into the event's parameters: InjectDependencies lets
 * the base class do its part first, then adds the network's analytics id under NetworkKey, so that
 * parameter is missing until injection has run.
 */
using Quillfen.Frame.Injection;
using Quillfen.Services.Analytics;

namespace Quillfen.SocialNetworking.Analytics;

/// <summary>"ce_social_login": the player logged in to a social network.</summary>
public sealed class SocialNetworkLoginEvent : CustomEventWithMainLevelPack
{
    public const string NetworkKey = "network";

    public SocialNetworkLoginEvent(SocialNetworkType networkType) => NetworkType = networkType;

    public SocialNetworkType NetworkType { get; }

    public override string EventName => "ce_social_login";

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        AddString(NetworkKey, NetworkType.ToAnalyticsId());
    }
}
