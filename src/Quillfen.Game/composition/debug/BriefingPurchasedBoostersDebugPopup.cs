using Quillfen.Debug;
using Quillfen.Effects;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global;

namespace Quillfen.Composition;

/// <summary>Puts the boosters bought for a while on for two hours, then opens the briefing, which shows their icon.</summary>
/// <remarks>Where no timed effects are kept (a level opened alone), the effect is held by this object, which knows its time.</remarks>
public sealed class BriefingPurchasedBoostersDebugPopup : IDebugPopup, IEffectDurationProvider
{
    public static readonly TimeSpan Duration = TimeSpan.FromHours(2);

    private DateTime _end;

    public TimeSpan EffectDuration => _end > Frame.Services.TimeSystem.UtcNow ? _end - Frame.Services.TimeSystem.UtcNow : TimeSpan.Zero;

    public string Name => "briefingboosters";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        var effect = world.Assets.Load<BaseEffect>(RewardRocketTemplates.PurchasedBoostersEffectPath);
        if (container.ResolveOptional<EffectsSystem>() is { } effects && !effects.IsActive(effect))
        {
            if (container.ResolveOptional<TimeLimitedEffectsSystem>() is { } timed)
            {
                timed.ActivateFor(effect, Duration, GamePlace.Cheats);
            }
            else
            {
                _end = Frame.Services.TimeSystem.UtcNow + Duration;
                effects.Activate(effect, this);
            }
        }

        new BriefingDebugPopup().Open(world, container);
    }
}
