using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.View.Chips;
using Quillfen.Match.View.Golf;
using Quillfen.Match.View.Mantle;
using Quillfen.Match.View.Parts;
using Quillfen.Match.View.Penata;
using Quillfen.Match.View.ScoreMultiplier;
using Quillfen.Match.View.Taps;
using Quillfen.Presentation.Skeletons;

namespace Quillfen.Composition;

/// <summary>
/// The skeletons of the roller shutter, the golf ball, the pinata and the score multiplier, and the names of their
/// animations: the shutter rattles when tapped, lifts when a chip passes and rolls up when broken; the ball spins
/// the way it rolls and shrinks into the hole; the pinata sways, cracks a little more with each hit; the coin flips
/// when its factor changes.
/// </summary>
public static class SkeletalChipViewTemplates
{
    public const string RollerShutterSkeletonPath = "skeletons/rollershutter";
    public const string GolfBallSkeletonPath = "skeletons/golfball";
    public const string GolfGlowSkeletonPath = "skeletons/golfglow";
    public const string PinataSkeletonPath = "skeletons/pinata";
    public const string ScoreMultiplierSkeletonPath = "skeletons/scoremultiplier";
    public const string MantleSkeletonPath = "skeletons/mantle";

    public const string ShutterIdleTemplate = "idle_{0}";
    public const string ShutterPingTemplate = "ping_{0}";
    public const string ShutterPassTemplate = "pass_{0}";
    public const string ShutterImpactTemplate = "impact_{0}";
    public const string ShutterBreakTemplate = "consume_{0}";

    /// <summary>The most layers a shutter's look shows as one cover; the cover goes only with the last one.</summary>
    public const int MaxShutterLayers = 10;

    public const string GolfIdleAnimation = "idle";
    public const string GolfConsumeAnimation = "consume";
    public const string GolfRollUpAnimation = "roll_up";
    public const string GolfRollDownAnimation = "roll_down";
    public const string GolfRollLeftAnimation = "roll_left";
    public const string GolfRollRightAnimation = "roll_right";

    public const string GlowStartAnimation = "start";
    public const string GlowFinishAnimation = "finish";

    public const string PinataIdleTemplate = "idle_{0}";
    public const string PinataHitTemplate = "hit_{0}";
    public const string PinataPingTemplate = "ping_{0}";

    public const string MultiplierIdleAnimation = "idle";
    public const string MultiplierChangeAnimation = "change";

    public const string MantleIdleAnimation = "idle";
    public const string MantleChipConsumedAnimation = "chip_consumed";
    public const string MantleConsumeAnimation = "consume";
    public const string MantleIconSlot = "icon";

    /// <summary>The shutter's slats as one skeletal part of health 1, driven by its parts presenter and skeletal module.</summary>
    public static void AddRollerShutterSkeleton(SceneObject view, int order)
    {
        ArgumentNullException.ThrowIfNull(view);
        var shutter = new SceneObject("Shutter", view.Transform);
        var skeleton = AddSkeleton(shutter, RollerShutterSkeletonPath, Format(ShutterIdleTemplate, 1), order);
        skeleton.SortingLayerId = BoardSortingLayers.ChipsId;

        // Every layer shows the same cover: health 0 is the only group without it, so only the last layer breaks it.
        view.AddComponent<RollerShutterPartsPresenter>().Groups = Enumerable.Range(0, MaxShutterLayers + 1)
            .Select(health => new BasePartsPresenter.Group { Parts = health == 0 ? [] : [shutter] })
            .ToArray();
        view.AddComponent<SpineAnimationsFinishNotifier>();
        var module = view.AddComponent<SpineModule>();
        module.IdleAnimTemplate = ShutterIdleTemplate;
        module.PingAnimTemplate = ShutterPingTemplate;
        module.PassAnimTemplate = ShutterPassTemplate;
        module.ImpactAnimTemplate = ShutterImpactTemplate;
        module.ConsumptionAnimTemplate = ShutterBreakTemplate;
        view.AddComponent<PresenterWithSpineModule>();
    }

    /// <summary>The ball's skeleton and the roll, idle and consume animations its presenter plays; the first skeleton of the view, which is the one the presenter takes.</summary>
    public static void AddGolfBallSkeleton(SceneObject template, GolfBallChipPresenter presenter, int order)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(presenter);
        AddSkeleton(new SceneObject("Ball", template.Transform), GolfBallSkeletonPath, GolfIdleAnimation, order);
        presenter.IdleAnimationName = GolfIdleAnimation;
        presenter.ConsumeAnimationName = GolfConsumeAnimation;
        presenter.RollUpAnimName = GolfRollUpAnimation;
        presenter.RollDownAnimName = GolfRollDownAnimation;
        presenter.RollLeftAnimName = GolfRollLeftAnimation;
        presenter.RollRightAnimName = GolfRollRightAnimation;
    }

    /// <summary>
    /// The glow under the ball: soft for any hit, then warmer as a hit of damage leaves more steps queued (1, 3, 5).
    /// </summary>
    public static void AddGolfGlowSkeleton(World world, SceneObject template, int order)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(template);
        var glow = new SceneObject("Glow", template.Transform);
        AddSkeleton(glow, GolfGlowSkeletonPath, GlowStartAnimation, order);
        var presenter = glow.AddComponent<GolfBallGlowPresenter>();
        presenter.StartAnimationName = GlowStartAnimation;
        presenter.FinishAnimationName = GlowFinishAnimation;
        presenter.GlowAnimList.Add(new GolfBallGlowPresenter.GlowAnimInfo { ImpactsCount = 0, IdleAnimationName = "idle_soft", MoveAnimationName = "move_soft" });
        var hit = world.Assets.Load<ImpactType>(GolfTemplates.ImpactsFolder + "Damage");
        foreach (var (count, strength) in new[] { (1, "warm"), (3, "hot"), (5, "blaze") })
        {
            var entry = new GolfBallGlowPresenter.GlowAnimInfo { ImpactsCount = count, IdleAnimationName = "idle_" + strength, MoveAnimationName = "move_" + strength };
            if (hit is not null)
            {
                entry.ImpactTypes.Add(hit);
            }

            presenter.GlowAnimList.Add(entry);
        }
    }

    /// <summary>The pinata's skeleton and one animations group per state, its health less one.</summary>
    public static void AddPinataSkeleton(SceneObject template, PenataChipPresenter presenter, int maxHealth, int order)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(presenter);
        var look = new SceneObject("Pinata", template.Transform);
        AddSkeleton(look, PinataSkeletonPath, Format(PinataIdleTemplate, maxHealth - 1), order);
        look.AddComponent<SkeletonIdleAnimationHandler>().IdleAnimation = Format(PinataIdleTemplate, maxHealth - 1);
        look.AddComponent<SpineChipPingPresenter>();
        presenter.Animations = Enumerable.Range(0, maxHealth)
            .Select(state => (ChipStateSpinePresenter.AnimationsGroup?)new ChipStateSpinePresenter.AnimationsGroup
            {
                IdleAnimation = Format(PinataIdleTemplate, state),
                StateChangeAnimation = Format(PinataHitTemplate, state),
                PingAnimations = [Format(PinataPingTemplate, state)],
            })
            .ToArray();
    }

    /// <summary>The coin's skeleton under the multiplier's number, flipped by its presenter when the number changes.</summary>
    public static void AddScoreMultiplierSkeleton(SceneObject template, ScoreMultiplierPresenter presenter, int order)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(presenter);
        presenter.Animation = AddSkeleton(new SceneObject("Coin", template.Transform), ScoreMultiplierSkeletonPath, MultiplierIdleAnimation, order);
        presenter.IdleAnimationName = MultiplierIdleAnimation;
        presenter.ChangeAnimationName = MultiplierChangeAnimation;
    }

    /// <summary>The mantle's badge with the wanted chip's icon: it breathes while waiting, jumps per chip taken and spins away when the mantle goes.</summary>
    public static SkeletonRenderer AddMantleSkeleton(SceneObject body, MantlePresenter presenter, int order)
    {
        ArgumentNullException.ThrowIfNull(body);
        ArgumentNullException.ThrowIfNull(presenter);
        var badge = new SceneObject("Badge", body.Transform);
        var skeleton = AddSkeleton(badge, MantleSkeletonPath, MantleIdleAnimation, order);
        var idle = badge.AddComponent<SkeletonIdleAnimationHandler>();
        idle.IdleAnimation = MantleIdleAnimation;
        presenter.Skeleton = skeleton;
        presenter.IdleAnimationHandler = idle;
        presenter.ChipConsumedAnimationName = MantleChipConsumedAnimation;
        presenter.MantleConsumeAnimation = MantleConsumeAnimation;
        presenter.ChipIconSlotName = MantleIconSlot;
        return skeleton;
    }

    private static SkeletonRenderer AddSkeleton(SceneObject look, string path, string animation, int order)
    {
        var skeleton = look.AddComponent<SkeletonRenderer>();
        skeleton.DataPath = path;
        skeleton.AnimationName = animation;
        skeleton.SortingOrder = order;
        return skeleton;
    }

    private static string Format(string template, int value) => string.Format(System.Globalization.CultureInfo.InvariantCulture, template, value);
}
