/*
 * Builds the icons and fills the duration field in a single pass in OnStart, using the services
 * resolved at injection. The setters only store their values, so the effect, template, container
 * and duration field must be assigned before OnStart runs. The effect's state is also checked just
 * that once; nothing here rebuilds the list later.
 */
using System.Numerics;
using Quillfen.Effects;
using Quillfen.Effects.Presenters;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Match.RewardProducing;

/// <summary>
/// Lists the boosters an effect brings into every level, one icon each, and how long the effect lasts; nothing while
/// the effect is off.
/// </summary>
public sealed class PurchasedBoostersPresenter : BaseBehaviour, IInjectable
{
    [Serialized]
    private BaseEffect? _effect;

    /// <summary>An icon: the presenters on it are handed the booster's counted item.</summary>
    [Serialized]
    private SceneObject? _iconTemplate;

    [Serialized]
    private SceneObject? _iconsContainer;

    [Serialized]
    private EffectDurationPresenter? _durationField;

    private readonly List<SceneObject> _icons = new();
    private Instantiator? _instantiator;
    private EffectsSystem? _effectsSystem;
    private Match3RewardsByEffectContainer? _effectRewardsContainer;

    public BaseEffect? Effect { get => _effect; set => _effect = value; }

    public SceneObject? IconTemplate { get => _iconTemplate; set => _iconTemplate = value; }

    public SceneObject? IconsContainer { get => _iconsContainer; set => _iconsContainer = value; }

    public EffectDurationPresenter? DurationField { get => _durationField; set => _durationField = value; }

    public IReadOnlyList<SceneObject> Icons => _icons;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
        _effectsSystem = container.ResolveOptional<EffectsSystem>();
        // Optional: without it no icons are made, but the duration is still presented.
        _effectRewardsContainer = container.ResolveOptional<Match3RewardsByEffectContainer>();
    }

    protected override void OnStart()
    {
        // Without the effects system the effect counts as off, and Icons stays empty.
        if (_effect is null || _effectsSystem is null || !_effectsSystem.IsActive(_effect))
        {
            return;
        }

        if (_iconTemplate is not null && _instantiator is not null)
        {
            foreach (var reward in _effectRewardsContainer?.GetRewards(_effect) ?? [])
            {
                // Skips rewards of other kinds and counted ones without an item, so three rewards
                // of which one is no counted item give two icons.
                if (reward is Match3CountedItemReward { CountedItem: { } item })
                {
                    // Icons go under this object itself when no container is set.
                    var icon = _instantiator.Instantiate(_iconTemplate, _iconsContainer ?? SceneObject);
                    // Set explicitly so that the icon's size does not depend on the scale it has
                    // after instantiation.
                    icon.Transform.LocalScale = Vector2.One;
                    PresenterHub.Initialize(icon.Transform, item);
                    _icons.Add(icon);
                }
            }
        }

        // Independent of the icons: the duration appears even when the template is missing or no
        // reward qualifies.
        if (_durationField is not null)
        {
            PresenterHub.Initialize(_durationField.Transform, _effect);
        }
    }
}
