/*
 * Creates the presenters that show level-start rewards, and later disposes of them.
 * InjectDependencies must run before Init, which walks the effects container and, for each active
 * effect with a template in the settings, has CreatePresenter make one under this object. The
 * container's order decides who gets a place when there are more matches than the maximum. Dispose
 * takes down the ones still standing.
 */
using System.Globalization;
using System.Numerics;
using Quillfen.Effects;
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.RewardProducing;

/// <summary>Makes one level-start reward presenter for each active effect that has one, up to a maximum.</summary>
public sealed class OnLevelStartRewardProducerPresentersController : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    public const string ExceededWarning = "Exceeded maximum amount of {0} ({1})";

    [Serialized]
    private int _maxPresentersAmount = 1;

    [Serialized]
    private OnLevelStartRewardProducerPresenterSettings? _setting;

    private readonly List<BaseOnLevelStartMatch3RewardProducerPresenter> _instancePresenters = new();
    private EffectsSystem? _effectsSystem;
    private EffectsContainer? _effectsContainer;
    private Instantiator? _instantiator;

    public int MaxPresentersAmount
    {
        get => _maxPresentersAmount;
        set => _maxPresentersAmount = value;
    }

    public OnLevelStartRewardProducerPresenterSettings? Setting
    {
        get => _setting;
        set => _setting = value;
    }

    public IReadOnlyList<BaseOnLevelStartMatch3RewardProducerPresenter> Presenters => _instancePresenters;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // A setting bound in the scene wins; the container is asked only when there is none.
        _setting ??= container.ResolveOptional<OnLevelStartRewardProducerPresenterSettings>();
        _effectsSystem = container.ResolveOptional<EffectsSystem>();
        _effectsContainer = container.ResolveOptional<EffectsContainer>();
        _instantiator = container.Resolve<Instantiator>();
    }

    public void Init()
    {
        // Scenes without the economy (tools, tests) have no effects, hence no presenters.
        if (_setting is null || _effectsSystem is null || _effectsContainer is null)
        {
            return;
        }

        foreach (var effect in _effectsContainer.Assets)
        {
            if (effect is not null && _effectsSystem.IsActive(effect) && _setting.FindPresenterTemplate(effect) is { } template)
            {
                CreatePresenter(template);
            }
        }
    }

    public void Dispose()
    {
        foreach (var presenter in _instancePresenters)
        {
            // A presenter may have been destroyed before this, and then there is nothing left to
            // dispose of.
            if (!presenter.SceneObject.IsDestroyed)
            {
                _instantiator?.DisposeGameObject(presenter.SceneObject);
            }
        }

        _instancePresenters.Clear();
    }

    private void CreatePresenter(BaseOnLevelStartMatch3RewardProducerPresenter template)
    {
        // With a maximum of 1 and two matching effects, the first is made at count 0 and the
        // second, at count 1, only logs the warning. Zero or less makes none.
        if (_instancePresenters.Count >= _maxPresentersAmount)
        {
            EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, ExceededWarning, nameof(BaseOnLevelStartMatch3RewardProducerPresenter), _maxPresentersAmount), this);
            return;
        }

        var presenter = _instantiator!.Instantiate(template, SceneObject);
        // Puts the presenter exactly on this object, whatever offset or scale its template
        // carries.
        presenter.Transform.LocalPosition = Vector2.Zero;
        presenter.Transform.LocalScale = Vector2.One;
        _instancePresenters.Add(presenter);
    }
}
