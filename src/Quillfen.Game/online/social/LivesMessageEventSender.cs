/*
 * Turns the exchange's asked and sent notifications into analytics events, but only when they
 * carry lives and nothing else. InjectDependencies has to run before Init, which subscribes to the
 * exchange it resolved. Both handlers end in SendIfLives and differ only in the event type they
 * pass.
 */
using Quillfen.Frame.Injection;
using Quillfen.Inventory.Analytics;
using Quillfen.Inventory.Lives;
using Quillfen.Inventory.Rewards;
using Quillfen.Services.Analytics;
using Quillfen.Services.Social;

namespace Quillfen.SocialNetworking;

/// <summary>Reports to analytics when the player asks friends for a life or sends one through the daily exchange.</summary>
public sealed class LivesMessageEventSender : BaseBehaviour, IInjectable, IInitable
{
    private SocialProfileInventoryExchangeSystem? _exchangeSystem;
    private AnalyticsSystem? _analyticsSystem;
    private Instantiator? _instantiator;
    private Lives? _lives;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // Nothing here is required: without the exchange Init subscribes to nothing, and without
        // one of the other three SendIfLives drops the notification silently.
        _exchangeSystem = container.ResolveOptional<SocialProfileInventoryExchangeSystem>();
        _analyticsSystem = container.ResolveOptional<AnalyticsSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
        _lives = container.ResolveOptional<Lives>();
    }

    // The exchange lives as long as this scene does, so the handlers stay.
    public void Init()
    {
        if (_exchangeSystem is null)
        {
            return;
        }

        // Init is meant to run once; another call would add both handlers again and double every
        // event.
        _exchangeSystem.RewardsAsked += OnRewardsAsked;
        _exchangeSystem.RewardsSent += OnRewardsSent;
    }

    /// <summary>Whether <paramref name="rewards"/> is exactly one fixed reward of lives.</summary>
    public bool AreLives(IReadOnlyList<Reward.Instance>? rewards) =>
        _lives is not null && rewards is { Count: 1 } && rewards[0] is CountedItemFixedReward.Instance { Item: { } item } && ReferenceEquals(item, _lives);

    private void OnRewardsAsked(SocialProfile profile, IReadOnlyList<Reward.Instance> rewards) => SendIfLives<LivesAskedEvent>(rewards);

    private void OnRewardsSent(SocialProfile profile, IReadOnlyList<Reward.Instance> rewards) => SendIfLives<LivesSentEvent>(rewards);

    private void SendIfLives<TEvent>(IReadOnlyList<Reward.Instance> rewards)
        where TEvent : class, IAnalyticsEvent, new()
    {
        // The item is matched by reference, so an empty list, or lives together with a second
        // reward, sends no event.
        if (!AreLives(rewards) || _instantiator is null || _analyticsSystem is null)
        {
            return;
        }

        _analyticsSystem.Send(_instantiator.InstantiateObject<TEvent>());
    }
}
