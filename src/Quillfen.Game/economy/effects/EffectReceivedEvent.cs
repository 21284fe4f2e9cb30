using Quillfen.Global;
using Quillfen.Services.Analytics;

namespace Quillfen.Effects;

/// <summary>"ce_effect_activate": an effect was activated or extended.</summary>
public sealed partial class EffectReceivedEvent : BaseCustomEvent
{
    public EffectReceivedEvent(Options options)
    {
        ArgumentNullException.ThrowIfNull(options);
        AddString("effect", options.EffectId);
        AddString("game_place", options.GamePlace.ToString());
        AddInt("duration", WholeMinutes(options.Duration));
        AddInt("time_left", WholeMinutes(options.RemainTime));
    }

    public override string EventName => "ce_effect_activate";

    // Fractions are cut off; a span too long for an int reports the largest one.
    private static int WholeMinutes(TimeSpan span) => (int)Math.Clamp((long)span.TotalMinutes, int.MinValue, int.MaxValue);
}
