using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Services.Social;
using Quillfen.SocialNetworking.UI;

namespace Quillfen.SocialNetworking.UI.ExchangeButton;

/// <summary>
/// A button of the friend-selection popup that asks or sends its reward's item for every ticked friend; friends the
/// exchange does not allow today are passed over by the exchange itself.
/// </summary>
public abstract class SocialProfilesExchangeButton : BaseBehaviour, IInjectable
{
    private readonly List<SocialProfileSelectionPresenter> _selections = new();
    private RewardInstanceContainer? _rewardInstanceContainer;
    private UiButton? _button;

    /// <summary>The object under which the friends' rows lie.</summary>
    [field: Serialized]
    public SceneObject? TogglesRoot { get; set; }

    /// <summary>The item and the amount.</summary>
    [field: Serialized]
    public CountedItemReward? RewardAsset { get; set; }

    public SocialProfileInventoryExchangeSystem? ExchangeSystem { get; set; }

    /// <summary>The reward's run-time instance, when it is a counted item's.</summary>
    public CountedItemReward.Instance? Reward =>
        RewardAsset is null ? null : _rewardInstanceContainer?.GetInstance(RewardAsset) as CountedItemReward.Instance;

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        ExchangeSystem ??= container.ResolveOptional<SocialProfileInventoryExchangeSystem>();
        _rewardInstanceContainer = container.ResolveOptional<RewardInstanceContainer>();
    }

    /// <summary>Asks or sends for the ticked rows among <paramref name="selections"/>, in their order.</summary>
    public abstract void ProcessSelections(IReadOnlyList<SocialProfileSelectionPresenter> selections);

    public void OnClicked()
    {
        _selections.Clear();
        // Rows of friends hidden from the list are inactive and take no part.
        TogglesRoot?.GetComponentsInChildren(_selections);

        ProcessSelections(_selections);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _button ??= GetComponent<UiButton>();
        if (_button is not null)
        {
            _button.Clicked += OnClicked;
        }
    }

    protected override void OnDisable()
    {
        if (_button is not null)
        {
            _button.Clicked -= OnClicked;
        }

        base.OnDisable();
    }

    /// <summary>Each ticked friend with the reward's item and count, through <paramref name="exchange"/>.</summary>
    protected void ForEachSelected(IReadOnlyList<SocialProfileSelectionPresenter> selections, Action<SocialProfileInventoryExchangeSystem, SocialProfile, CountedItem, long> exchange)
    {
        ArgumentNullException.ThrowIfNull(selections);
        ArgumentNullException.ThrowIfNull(exchange);
        if (ExchangeSystem is not { } system || Reward is not { Item: { } item } reward)
        {
            return;
        }

        foreach (var selection in selections)
        {
            if (selection.IsSelected)
            {
                exchange(system, selection.Profile, item, reward.Count);
            }
        }
    }
}
