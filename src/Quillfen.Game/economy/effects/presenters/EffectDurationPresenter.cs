/*
 * Works out the time for a timer text from the initiators listed on the effect's run-time
 * instance, reading them anew each time DisplayTime is asked for. Injection has to precede
 * Initialize, which looks the instance up once and then updates the text; without the container
 * the time stays zero.
 */
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Ui;
using Quillfen.Ui.Presenters;

namespace Quillfen.Effects.Presenters;

/// <summary>A timer showing how long an effect stays on: the longest remaining time among the initiators that know theirs.</summary>
public sealed class EffectDurationPresenter : SimpleTMPTimerPresenter, IPresenter<BaseEffect>
{
    private EffectsInstanceContainer? _instanceContainer;
    private BaseEffect.Instance? _instance;

    public override TimeSpan DisplayTime
    {
        get
        {
            var longest = TimeSpan.Zero;
            if (_instance is null)
            {
                return longest;
            }

            foreach (var initiator in _instance.Initiators)
            {
                // Initiators that know no time are skipped. With 5, 20 and 10 minutes left the
                // result is 20; with no provider it is zero.
                if (initiator is IEffectDurationProvider provider && provider.EffectDuration > longest)
                {
                    longest = provider.EffectDuration;
                }
            }

            return longest;
        }
    }

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _instanceContainer = container.ResolveOptional<EffectsInstanceContainer>();
    }

    public void Initialize(BaseEffect model)
    {
        ArgumentNullException.ThrowIfNull(model);
        _instance = _instanceContainer?.GetInstance(model);
        UpdateText();
    }
}
