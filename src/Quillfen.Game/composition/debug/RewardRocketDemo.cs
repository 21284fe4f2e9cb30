using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Boosters;
using Quillfen.Match.Grid;
using Quillfen.Match.RewardProducing;

namespace Quillfen.Composition;

/// <summary>
/// For trying the look: the level opens as if boosters had been bought for a while, and the rocket brings a firework
/// and a colour destroyer once the board is shown.
/// </summary>
public static class RewardRocketDemo
{
    public static void Launch(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        var instantiator = container.Resolve<Instantiator>();
        var type = Match3RewardProducerType.OnLevelStartWithoutAdsRewardProducer;
        var producer = (OnLevelStartMatch3RewardProducer)container.Resolve<IMatch3RewardProducer>(type.ToString());
        var grid = container.Resolve<GridSystem>();
        instantiator.Instantiate(RewardRocketTemplates.CreateRocket(world, type), grid.SceneObject);
        var flight = RewardRocketTemplates.ChipFlight(world);
        Match3Reward.Instance Booster(string name) =>
            ChipBoosterMatch3Reward.CreateInstance(instantiator, world.Assets.Load<ChipBooster>(ChipBoosterTemplates.BoostersFolder + name), flight);
        producer.Activate([Booster("Firework"), Booster("ColorDestroyer")]);
    }
}
