using Quillfen.Effects;
using Quillfen.Match.LevelCompletion;
using Quillfen.TimeLimitedEvents.Progression;

namespace Quillfen.TimeLimitedEvents.UI.Events.EndlessGrind;

/// <summary>The level reward multiplier a loop and stage of the endless grind switch on, shared by its two widgets.</summary>
internal static class EndlessGrindMultipliers
{
    /// <summary>The sum of the multiplier effects of the loop and stage (only the active ones when asked); 1 with none.</summary>
    public static int Get(ITLEProgressionInstance? progression, EffectsInstanceContainer? effects, int loopIndex, int stageIndex, bool activeOnly)
    {
        if (progression is null || effects is null)
        {
            return 1;
        }

        var sum = 0;
        var found = false;
        foreach (var effect in progression.GetEffects(loopIndex, stageIndex))
        {
            if (effect is null || effects.GetInstance(effect) is not LevelRewardMultiplierEffect.Instance multiplier)
            {
                continue;
            }

            if (activeOnly && !multiplier.IsActive)
            {
                continue;
            }

            found = true;
            sum += multiplier.Mutltiplier;
        }

        return found ? sum : 1;
    }
}
