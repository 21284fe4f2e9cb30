/*
 * Checks when ProducerActivatorByEffect activates its producer for a running effect. The
 * constructor builds an EffectsWorld with one effect, ties that effect to a reward of 3 moves, and
 * sets up the activator with an OpenProducer that records its activations. The test then turns the
 * effect on and switches the activator off and on to see which step counts.
 */
using System.Collections;
using Quillfen.Effects;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Economy.Effects;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Match.RewardProducing;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Levels.Rewardproducing;

public sealed class ProducerActivatorByEffectTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-producer-by-effect-").FullName;
    private readonly Effect _extraMoves = Effect.Create("ExtraMoves");
    private readonly EffectsWorld _world;
    /// <summary>
    /// Both components are created inside the Load callback, so they are null until the constructor
    /// has run it.
    /// </summary>
    private ProducerActivatorByEffect _activator = null!;
    private OpenProducer _producer = null!;

    public ProducerActivatorByEffectTests()
    {
        var moves = CountedItem.Create("Moves", 99);
        var rewards = Match3RewardsByEffectContainer.Create(
            "ByEffect",
            new Match3RewardPack(_extraMoves, MovesMatch3Reward.Create("Plus3", moves, 3, ReceivingType.Earned, GamePlace.InGame), null));
        _world = new EffectsWorld(_folder, new FakeDeviceClock(), _extraMoves);
        _world.Load(s =>
        {
            _producer = s.AddComponent<OpenProducer>();
            _activator = s.AddComponent<ProducerActivatorByEffect>();
            _activator.Effect = _extraMoves;
            _activator.Producer = _producer;
            _activator.EffectRewardsContainer = rewards;
        });
    }

    public void Dispose()
    {
        // The world goes first, because it was opened on the folder that is deleted next.
        _world.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Turning the effect on does nothing by itself, even after a step: the activator looks at it
    /// when it is enabled. The first switch off and on therefore activates the producer with the
    /// one reward, and the second adds nothing although the effect still runs.
    /// </summary>
    [Fact]
    public void An_effect_turned_on_later_activates_the_producer_only_at_the_next_enabling_and_only_once()
    {
        Assert.False(_producer.IsActive);
        using var handle = _world.Effects.Activate(_extraMoves, this);
        _world.Step();
        Assert.False(_producer.IsActive);

        _activator.Enabled = false;
        _activator.Enabled = true;

        Assert.True(_producer.IsActive);
        Assert.Single(_producer.Activations);
        Assert.IsType<MovesMatch3Reward.Instance>(Assert.Single(_producer.Activations[0]));

        _activator.Enabled = false;
        _activator.Enabled = true;
        Assert.Single(_producer.Activations);
        Assert.Empty(_world.Errors);
    }

    /// <summary>
    /// Agrees to each activation and notes its rewards. Since CanBeActivated is true throughout, a
    /// single entry in Activations cannot be due to a refusal there.
    /// </summary>
    public sealed class OpenProducer : BaseMatch3RewardProducer
    {
        public List<IReadOnlyList<Match3Reward.Instance>> Activations { get; } = new();

        public override bool CanProduce => true;

        // Produced nowhere here: no production queue is looked for.
        public override void InjectDependencies(DependencyContainer container)
        {
        }

        public override bool CanBeActivated(IEnumerable<Match3Reward.Instance> rewards) => true;

        protected override void OnActivating(IReadOnlyList<Match3Reward.Instance> rewards) => Activations.Add(rewards);

        /// <summary>
        /// Ends at once, so activating the producer leads to no work on a board.
        /// </summary>
        protected override IEnumerator OnProducing()
        {
            yield break;
        }
    }
}
