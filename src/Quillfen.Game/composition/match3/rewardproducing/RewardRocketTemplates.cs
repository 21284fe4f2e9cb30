using System.Numerics;
using Quillfen.Effects;
using Quillfen.Engine;
using Quillfen.Engine.Particles;
using Quillfen.Engine.Skeletons;
using Quillfen.Foundation.Containers;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Match.Boosters;
using Quillfen.Match.RewardProducing;
using Quillfen.Presentation.Movement;
using Quillfen.Presentation.Tweening;

namespace Quillfen.Composition;

/// <summary>
/// The rocket that brings the boosters bought for a while into a level: it rises beside the board, rocks until it
/// lifts off, crosses the board and drops the boosters half-way; each booster flies on to its cell as a spark.
/// </summary>
public static class RewardRocketTemplates
{
    public const string PurchasedBoostersEffectPath = "economy/effects/PurchasedBoosters";
    public const string RocketSkeletonPath = "skeletons/rewardrocket";
    public const string ChipFlightPresenterPath = "match/rewards/GeneratingChipFlight";
    public const float ChipFlightTime = 0.45f;
    public const float FlightTime = 1.4f;
    public const float BegSeconds = 0.6f;
    public const float ShowSeconds = 0.3f;

    /// <summary>Where the rocket waits, from the board's first cell, and where it flies, from there.</summary>
    public static readonly Vector2 StartOffset = new(-1.2f, -1.6f);
    public static readonly Vector2 FlightOffset = new(11f, 13f);

    /// <summary>The rocket for the boosters bought for a while; the ad's bonus keeps its popup.</summary>
    public static void AddPresenter(World world, List<KeyValuePair<BaseEffect, BaseOnLevelStartMatch3RewardProducerPresenter>> presenters)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(presenters);
        var chipFlight = ChipFlight(world);
        if (world.Assets.Load<BaseEffect>(PurchasedBoostersEffectPath) is not { } effect)
        {
            return;
        }

        // The rewards are authored without looks; the flights are made here.
        foreach (var reward in world.Assets.Load<Match3RewardsByEffectContainer>(OnLevelStartRewardTemplates.RewardsByEffectPath).GetRewards(effect) ?? [])
        {
            if (reward is ChipBoosterMatch3Reward chipReward && chipReward.RewardPresenterTemplate is null)
            {
                chipReward.PresenterTemplate = chipFlight;
            }
        }

        presenters.Add(new(effect, CreateRocket(world, Match3RewardProducerType.PurchasedBoostersRewardProducer)));
    }

    /// <summary>The producer of the boosters bought for a while starts when that effect is on.</summary>
    public static void AddActivator(OnLevelStartMatch3RewardProducer producer)
    {
        ArgumentNullException.ThrowIfNull(producer);
        if (producer.Type != Match3RewardProducerType.PurchasedBoostersRewardProducer)
        {
            return;
        }

        var activator = producer.SceneObject.AddComponent<ProducerActivatorByEffect>();
        activator.Effect = producer.World.Assets.Load<BaseEffect>(PurchasedBoostersEffectPath);
        activator.Producer = producer;
    }

    /// <summary>A rocket presenter serving the given producer.</summary>
    public static OnLevelStartMatch3RocketRewardProducerPresenter CreateRocket(World world, Match3RewardProducerType producerType)
    {
        ArgumentNullException.ThrowIfNull(world);
        var template = SceneObject.CreateTemplate(world, "RewardRocket");
        template.AddComponent<ClipAnimation>();
        var animation = template.AddComponent<SimpleAnimation>();
        animation.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip("RocketShow", (0f, 0f), (ShowSeconds * 0.7f, 1.15f), (ShowSeconds, 1f)));
        animation.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.ScaleClip("RocketHide", (0f, 1f), (0.15f, 0f)));
        var body = new SceneObject("Body", template.Transform);
        body.Transform.LocalPosition = StartOffset;
        var look = body.AddComponent<SkeletonRenderer>();
        look.DataPath = RocketSkeletonPath;
        look.SortingLayerId = BoardSortingLayers.ConsumedChipsId;
        look.SortingOrder = 10;

        // It rocks on its pad for a moment, and lift-off follows the rocking.
        var begging = new SceneObject("Begging", body.Transform);
        var pad = begging.AddComponent<ShapeRenderer>();
        pad.Shape = ShapeKind.Ellipse;
        pad.Size = new Vector2(0.7f, 0.18f);
        pad.Color = new Color(1f, 0.85f, 0.4f, 0.55f);
        pad.SortingLayerId = BoardSortingLayers.ConsumedChipsId;
        pad.SortingOrder = 9;
        begging.Transform.LocalPosition = new Vector2(0f, -0.55f);
        begging.AddComponent<ClipAnimation>();
        var beg = begging.AddComponent<SimpleAnimation>();
        beg.AnimationClips.Add(SimpleAnimationType.Idle, OverlayDrawing.ScaleClip("RocketBeg", (0f, 1f), (BegSeconds * 0.25f, 1.25f), (BegSeconds * 0.5f, 0.9f), (BegSeconds * 0.75f, 1.2f), (BegSeconds, 1f)));
        var launch = begging.AddComponent<EventProvider>();
        var firer = begging.AddComponent<SimpleAnimationEventFirer>();
        (firer.Animation, firer.AnimationType, firer.Event) = (beg, SimpleAnimationType.Idle, launch);

        var presenter = template.AddComponent<OnLevelStartMatch3RocketRewardProducerPresenter>();
        presenter.ProducerType = producerType;
        presenter.BeggingAnimation = beg;
        presenter.SequenceLaunchEvent = launch;
        presenter.SequenceTemplate = CreateFlight(world);
        return presenter;
    }

    // The flying rocket: the same look, turned along its way, with a trail behind it.
    private static Match3RewardsProducingSequence CreateFlight(World world)
    {
        var template = SceneObject.CreateTemplate(world, "RewardRocketFlight");
        var leg = template.AddComponent<LinearMovementController>();
        leg.Time = FlightTime;
        leg.Easing = new Easing(EasingType.InOutQuad);
        template.AddComponent<MovementSequence>().Controllers = [leg];
        var view = new SceneObject("View", template.Transform);
        view.Transform.LocalPosition = StartOffset;
        var look = view.AddComponent<SkeletonRenderer>();
        look.DataPath = RocketSkeletonPath;
        look.SortingLayerId = BoardSortingLayers.ConsumedChipsId;
        look.SortingOrder = 10;
        // Tilted towards where it flies: up and to the right.
        view.Transform.LocalRotation = -MathF.Atan2(FlightOffset.X, FlightOffset.Y) * 180f / MathF.PI;

        var trail = new SceneObject("Trail", view.Transform);
        trail.Transform.LocalPosition = new Vector2(0f, -0.5f);
        var particles = trail.AddComponent<ParticleSystem>();
        particles.RateOverTime = 60f;
        particles.StartLifetimeMin = 0.25f;
        particles.StartLifetimeMax = 0.5f;
        particles.StartSpeedMin = 0.2f;
        particles.StartSpeedMax = 0.6f;
        particles.Spread = 60f;
        particles.StartSizeMin = 0.08f;
        particles.StartSizeMax = 0.2f;
        particles.StartColor = new Color(1f, 0.8f, 0.35f, 0.9f);
        particles.SimulationSpace = ParticleSimulationSpace.World;
        trail.AddComponent<ParticleSystemRenderer>().SortingLayerId = BoardSortingLayers.ConsumedChipsId;
        trail.SetActive(false);

        var sequence = template.AddComponent<Match3RewardsProducingSequence>();
        sequence.IgniteAnimName = "ignite";
        sequence.InFlightAnimName = "flight";
        sequence.InFlightAnimation = trail;
        sequence.FallbackEndOffset = FlightOffset;
        sequence.DropPointRatio = 0.5f;
        return sequence;
    }

    // A spark that carries a booster's chip from the drop to its cell.
    public static GeneratingChipMatch3RewardPresenter ChipFlight(World world)
    {
        try
        {
            world.Resources.Register(ChipFlightPresenterPath, CreateChipFlight);
        }
        catch (InvalidOperationException)
        {
            // Registered by an earlier scene of this world.
        }

        return world.Resources.Load<SceneObject>(ChipFlightPresenterPath)!.GetComponent<GeneratingChipMatch3RewardPresenter>()!;
    }

    private static SceneObject CreateChipFlight(World world)
    {
        var spark = SceneObject.CreateTemplate(world, "GeneratingChipSpark");
        var leg = spark.AddComponent<RandomParabolicMovementController>();
        leg.Time = ChipFlightTime;
        spark.AddComponent<MovementSequence>().Controllers = [leg];
        var glow = spark.AddComponent<ShapeRenderer>();
        glow.Shape = ShapeKind.Ellipse;
        glow.Size = new Vector2(0.35f, 0.35f);
        glow.Color = new Color(1f, 0.95f, 0.6f, 0.95f);
        glow.SortingLayerId = BoardSortingLayers.ConsumedChipsId;
        glow.SortingOrder = 12;

        var template = SceneObject.CreateTemplate(world, "GeneratingChipFlight");
        template.AddComponent<GeneratingChipMatch3RewardPresenter>().MovementSequenceTemplate = spark.GetComponent<MovementSequence>();
        return template;
    }
}
