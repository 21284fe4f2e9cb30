/*
 * Adds the address to the event's parameters in InjectDependencies, after the base class has done
 * its part, not in the constructor.
 */
using Quillfen.Frame.Injection;
using Quillfen.Services.Analytics;

namespace Quillfen.SocialNetworking.Analytics;

/// <summary>"ce_email_entered": the player entered an e-mail for the newsletter, exactly as typed.</summary>
public sealed class SubscribeEmailEvent : CustomEventWithMainLevelPack
{
    public const string EmailKey = "email";

    /// <summary>
    /// A null address is stored as an empty string, so Email is never null.
    /// </summary>
    public SubscribeEmailEvent(string email) => Email = email ?? string.Empty;

    public string Email { get; }

    public override string EventName => "ce_email_entered";

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        AddString(EmailKey, Email);
    }
}
