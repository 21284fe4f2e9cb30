/*
 * Plays the level-start reward delivery on demand under the name "rocket". It needs a container
 * that holds the level's grid and reward producer: the rocket is placed under the grid first, then
 * the producer is activated with two boosters that share one chip flight.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Boosters;
using Quillfen.Match.Grid;
using Quillfen.Match.RewardProducing;

namespace Quillfen.Composition;

/// <summary>The level opens as if boosters had been bought for a while: the rocket brings a firework and a colour destroyer.</summary>
public sealed class RewardRocketDebugPopup : IDebugPopup
{
    public string Name => "rocket";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        var instantiator = container.Resolve<Instantiator>();
        var type = Match3RewardProducerType.OnLevelStartWithoutAdsRewardProducer;
        // Producers are bound by the name of their type, and the cast holds only while this name
        // leads to the level-start producer; otherwise it throws before a rocket is made.
        var producer = (OnLevelStartMatch3RewardProducer)container.Resolve<IMatch3RewardProducer>(type.ToString());
        var grid = container.Resolve<GridSystem>();
        instantiator.Instantiate(RewardRocketTemplates.CreateRocket(world, type), grid.SceneObject);
        var flight = RewardRocketTemplates.ChipFlight(world);
        Match3Reward.Instance Booster(string name) =>
            ChipBoosterMatch3Reward.CreateInstance(instantiator, world.Assets.Load<ChipBooster>(ChipBoosterTemplates.BoostersFolder + name), flight);
        producer.Activate([Booster("Firework"), Booster("ColorDestroyer")]);
    }
}
