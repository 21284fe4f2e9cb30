/*
 * Reports the end of an effect as a custom analytics event with the effect's id as parameter.
 */
using Quillfen.Services.Analytics;

namespace Quillfen.Effects;

/// <summary>"ce_effect_deactivate": a timed effect ran out.</summary>
public sealed class EffectDeactivatedEvent : BaseCustomEvent
{
    public EffectDeactivatedEvent(string effectId) => AddString("effect", effectId);

    public override string EventName => "ce_effect_deactivate";
}
