using Quillfen.Effects;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Match.RewardProducing;

namespace Quillfen.Composition;

/// <summary>The producers of the rewards effects grant at a level's start, each found under the name of its type.</summary>
public static class OnLevelStartRewardTemplates
{
    public const string PlayLevelWithAdsEffectPath = "economy/effects/PlayLevelWithAds";
    public const string RewardsByEffectPath = "match/rewards/Match3RewardsByEffect";

    public static readonly Match3RewardProducerType[] OnLevelStartTypes =
    [
        Match3RewardProducerType.PurchasedBoostersRewardProducer,
        Match3RewardProducerType.OnLevelStartWithAdsRewardProducer,
        Match3RewardProducerType.OnLevelStartWithoutAdsRewardProducer,
    ];

    /// <summary>Puts the on-level-start producers under the queue's object, so they go with it.</summary>
    public static void AddProducers(Match3RewardProductionQueue queue)
    {
        ArgumentNullException.ThrowIfNull(queue);
        foreach (var type in OnLevelStartTypes)
        {
            var producer = new SceneObject(type.ToString(), queue.Transform).AddComponent<OnLevelStartMatch3RewardProducer>();
            producer.Type = type;
            if (type == Match3RewardProducerType.OnLevelStartWithAdsRewardProducer)
            {
                var activator = producer.SceneObject.AddComponent<ProducerActivatorByEffect>();
                activator.Effect = queue.World.Assets.Load<BaseEffect>(PlayLevelWithAdsEffectPath);
                activator.Producer = producer;
            }

            RewardRocketTemplates.AddActivator(producer);
        }
    }

    /// <summary>The ad bonus is shown in the level's rewards popup before its chips land.</summary>
    public static void ConfigureController(OnLevelStartRewardProducerPresentersController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var world = controller.World;
        RewardsPopupScenes.Register(world);
        var template = SceneObject.CreateTemplate(world, "OnLevelStartWithAdsPresenter");
        var presenter = template.AddComponent<OnLevelStartMatch3TintRewardProducerPresenter>();
        presenter.ProducerType = Match3RewardProducerType.OnLevelStartWithAdsRewardProducer;
        presenter.RewardsPopup = new SceneReference(RewardsPopupScenes.Match3RewardsPath);
        var presenters = new List<KeyValuePair<BaseEffect, BaseOnLevelStartMatch3RewardProducerPresenter>> { new(world.Assets.Load<BaseEffect>(PlayLevelWithAdsEffectPath), presenter) };
        RewardRocketTemplates.AddPresenter(world, presenters);
        controller.Setting = OnLevelStartRewardProducerPresenterSettings.Create("OnLevelStartRewardProducerPresenterSettings", presenters.ToArray());
    }

    /// <summary>
    /// The production waits, switched off, for its step of the level's start queue, the last: rewards land on a board
    /// that has been shown and previewed.
    /// </summary>
    public static void AddProductionStep(SceneObject main, SceneObject startQueue)
    {
        ArgumentNullException.ThrowIfNull(main);
        ArgumentNullException.ThrowIfNull(startQueue);
        main.GetComponentInChildren<Match3RewardProductionQueue>(includeInactive: true)?.SceneObject.SetActive(false);
        new SceneObject(nameof(Match3RewardProductionQueueActivator), startQueue.Transform).AddComponent<Match3RewardProductionQueueActivator>();
    }

    /// <summary>Binds every producer of the scene under the name of its type.</summary>
    public static void BindProducerIds(Context context)
    {
        ArgumentNullException.ThrowIfNull(context);
        foreach (var type in Enum.GetValues<Match3RewardProducerType>())
        {
            context.BindInstanceFromMethod<IMatch3RewardProducer>(
                container => container.Resolve<List<IMatch3RewardProducer>>().FirstOrDefault(p => p.Type == type)
                    ?? throw new InvalidOperationException("[OnLevelStartRewardTemplates] No reward producer of type " + type + " in the scene."),
                type.ToString(),
                isLazy: true);
        }
    }
}
