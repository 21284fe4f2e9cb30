using Quillfen.Debug;
using Quillfen.Effects;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global;

namespace Quillfen.Composition;

/// <summary>
/// Puts on for two hours the effect that adds two box gloves to every level won, then shows nothing: the next win's
/// popup shows the extra reward beside the level's own.
/// </summary>
/// <remarks>Where no timed effects are kept (a level opened alone), the effect is held by this object, which knows its time.</remarks>
public sealed class WinBonusDebugPopup : IDebugPopup, IEffectDurationProvider
{
    public const string EffectPath = "economy/effects/WinBonusBoxGloves";

    public static readonly TimeSpan Duration = TimeSpan.FromHours(2);

    private DateTime _end;

    public string Name => "winbonus";

    /// <summary>It only turns the effect on; nothing is shown.</summary>
    public bool IsPopup => false;

    public TimeSpan EffectDuration => _end > Frame.Services.TimeSystem.UtcNow ? _end - Frame.Services.TimeSystem.UtcNow : TimeSpan.Zero;

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        var effect = world.Assets.Load<BaseEffect>(EffectPath);
        if (container.ResolveOptional<EffectsSystem>() is not { } effects || effects.IsActive(effect))
        {
            return;
        }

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
}
