/*
 * Groups the values that the event's constructor turns into parameters.
 */
using Quillfen.Global;

namespace Quillfen.Effects;

public sealed partial class EffectReceivedEvent
{
    public sealed record Options(GamePlace GamePlace, string EffectId, TimeSpan Duration, TimeSpan RemainTime);
}
