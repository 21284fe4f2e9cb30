using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Inventory.Rewards;
using Quillfen.Services.Social;
using Quillfen.Ui.Presenters;

namespace Quillfen.SocialNetworking.UI;

/// <summary>
/// Takes its friend's row away once something was asked of or sent to that friend: the row disposes its own object
/// (the pool takes it back when it can), and the list drops a row that is gone the next time it is bound.
/// </summary>
public sealed class SocialProfileHidePresenter : BaseBehaviour, IInjectable, IInitable, IDisposable, IPresenter<SocialProfile>
{
    private SocialProfile _profile = SocialProfile.Invalid;
    private SocialProfileInventoryExchangeSystem? _exchangeSystem;
    private Instantiator? _instantiator;
    private bool _isSubscribed;

    public SocialProfile Profile => _profile;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _exchangeSystem = container.ResolveOptional<SocialProfileInventoryExchangeSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    // A row made at run time is switched on before it is injected: it starts listening once it has the exchange.
    public void Init()
    {
        if (IsActiveAndEnabled)
        {
            Subscribe();
        }
    }

    public void Dispose() => Unsubscribe();

    public void Initialize(SocialProfile model) => _profile = model ?? SocialProfile.Invalid;

    protected override void OnEnable()
    {
        base.OnEnable();
        Subscribe();
    }

    protected override void OnDisable()
    {
        Unsubscribe();
        base.OnDisable();
    }

    private void Subscribe()
    {
        if (_exchangeSystem is not null && !_isSubscribed)
        {
            _exchangeSystem.RewardsAsked += OnRewardsExchanged;
            _exchangeSystem.RewardsSent += OnRewardsExchanged;
            _isSubscribed = true;
        }
    }

    private void Unsubscribe()
    {
        if (_isSubscribed)
        {
            _exchangeSystem!.RewardsAsked -= OnRewardsExchanged;
            _exchangeSystem.RewardsSent -= OnRewardsExchanged;
            _isSubscribed = false;
        }
    }

    private void OnRewardsExchanged(SocialProfile profile, IReadOnlyList<Reward.Instance> rewards)
    {
        if (_profile.ID.Length == 0 || !string.Equals(profile.ID, _profile.ID, StringComparison.Ordinal))
        {
            return;
        }

        if (_instantiator is not null)
        {
            _instantiator.DisposeGameObject(SceneObject);
        }
        else
        {
            EngineObject.Destroy(SceneObject);
        }
    }
}
