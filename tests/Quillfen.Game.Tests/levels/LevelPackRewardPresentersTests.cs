/*
 * Checks the presenters that show a level pack's rewards, using small stand-alone models in place
 * of the game's controller. View builds a hub with one presenter on a child object; a test
 * initializes the hub with a model and looks at whether the child is active. Reward counts its
 * event subscribers, which shows whether a presenter lets go of an old model, and Recorder notes
 * what a proxy hands on.
 */
using Quillfen.Engine;
using Quillfen.Inventory;
using Quillfen.Match.Levels;
using Quillfen.Testing;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Levels;

/// <summary>The view of a level pack's rewards: the available mark, the list handed on, each reward's not-taken mark and pack.</summary>
public sealed class LevelPackRewardPresentersTests : IDisposable
{
    private readonly GameTestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Taking_a_reward_turns_its_not_taken_mark_off_at_once_and_a_replaced_or_destroyed_mark_stops_listening()
    {
        var (hub, mark) = View<LevelPackRewardIsTakenActivitySetter>();
        var first = new Reward(5);
        var second = new Reward(10);

        hub.Initialize(first);
        Assert.True(mark.SceneObject.ActiveSelf);
        first.Take();
        Assert.False(mark.SceneObject.ActiveSelf);

        hub.Initialize(second);
        Assert.True(mark.SceneObject.ActiveSelf);
        // Initializing with the second reward must first unsubscribe from the one before: the
        // counts go from 1 and 0 to 0 and 1.
        Assert.Equal(0, first.Listeners);
        Assert.Equal(1, second.Listeners);

        EngineObject.Destroy(mark.SceneObject);
        // The frame lets the destruction take effect, and with it the unsubscribing.
        _host.Step();
        Assert.Equal(0, second.Listeners);
    }

    [Fact]
    public void A_reward_taken_before_it_is_shown_hides_its_mark()
    {
        var (hub, mark) = View<LevelPackRewardIsTakenActivitySetter>();
        var reward = new Reward(3);
        // Taken before anyone listens, so no event reaches the mark; it has to read IsTaken when
        // it is initialized.
        reward.Take();

        hub.Initialize(reward);

        Assert.False(mark.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_available_mark_follows_whether_the_pack_has_rewards(bool available)
    {
        var (hub, mark) = View<LevelPackRewardsControllerIsAvailableActivitySetter>();
        // Starts in the opposite state, so the test passes only if the presenter sets it in both
        // cases.
        mark.SceneObject.SetActive(!available);

        hub.Initialize(new Rewards(available, []));

        Assert.Equal(available, mark.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_proxies_hand_the_pack_s_rewards_and_each_reward_s_product_pack_to_their_own_hubs()
    {
        var pack = ProductPack.Create("LevelTenPack");
        var reward = new Reward(10, pack);
        var rewards = new Rewards(true, [reward, new Reward(20)]);
        Recorder<IReadOnlyCollection<ILevelPackRewardInfo>> list = null!;
        Recorder<ProductPack> packView = null!;
        PresenterHub top = null!;
        _host.LoadScene("Rewards", _ =>
        {
            top = new SceneObject("Top").AddComponent<PresenterHub>();
            var all = new SceneObject("All", top.Transform);
            // Each proxy shares its object with a hub of its own, and the Recorder beside them
            // receives what the proxy passes to that hub.
            all.AddComponent<PresenterHub>();
            all.AddComponent<LevelPackRewardsControllerAllRewardsPresenter>();
            list = all.AddComponent<Recorder<IReadOnlyCollection<ILevelPackRewardInfo>>>();
            var one = new SceneObject("One", top.Transform);
            one.AddComponent<PresenterHub>();
            one.AddComponent<LevelPackRewardProductPackPresenter>();
            packView = one.AddComponent<Recorder<ProductPack>>();
        });

        top.Initialize(rewards);
        // One's presenter takes a single reward and not the pack's list, so its hub is initialized
        // separately, found from its transform.
        PresenterHub.Initialize(packView.Transform, reward);

        // Single shows the list was handed on once, Same that it is the very collection and not a
        // copy.
        Assert.Same(rewards.AllRewards, Assert.Single(list.Models));
        Assert.Same(pack, Assert.Single(packView.Models));
    }

    private (PresenterHub Hub, T Presenter) View<T>()
        where T : Component, new()
    {
        // Filled inside the scene callback, which has to have run by the time LoadScene returns.
        PresenterHub hub = null!;
        T presenter = null!;
        _host.LoadScene("Reward", _ =>
        {
            hub = new SceneObject("Top").AddComponent<PresenterHub>();
            presenter = new SceneObject("Mark", hub.Transform).AddComponent<T>();
        });
        return (hub, presenter);
    }

    /// <summary>
    /// Keeps each model it is given, in order, so a test can see both what arrived and how often.
    /// </summary>
    public sealed class Recorder<T> : Behaviour, IPresenter<T>
    {
        public List<T> Models { get; } = new();

        public void Initialize(T model) => Models.Add(model);
    }

    private sealed class Reward(int levelNumber, ProductPack? pack = null) : ILevelPackRewardInfo
    {
        private Action<ILevelPackRewardInfo>? _taken;

        /// <summary>
        /// Written out by hand to count subscribers. Removing lowers the count even for a handler
        /// that was not added, so one unsubscribe too many shows as a wrong number.
        /// </summary>
        public event Action<ILevelPackRewardInfo>? Taken
        {
            add
            {
                _taken += value;
                Listeners++;
            }

            remove
            {
                _taken -= value;
                Listeners--;
            }
        }

        public bool IsTaken { get; private set; }

        public int LevelNumber => levelNumber;

        public ProductPack? ProductPack => pack;

        public int Listeners { get; private set; }

        public void Take()
        {
            // Set before the event is raised, so a handler that reads IsTaken already sees true.
            IsTaken = true;
            _taken?.Invoke(this);
        }
    }

    /// <summary>
    /// Gives fixed answers, so availability can be set independently of the list: the available
    /// mark is tested with an empty one.
    /// </summary>
    private sealed class Rewards(bool available, IReadOnlyCollection<ILevelPackRewardInfo> all) : ILevelPackRewardsController
    {
        public bool IsRewardsAwailable => available;

        public IReadOnlyCollection<ILevelPackRewardInfo> AllRewards => all;
    }
}
