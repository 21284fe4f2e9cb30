/*
 * Builds the frisbee's chip view template when its path is loaded. Register only stores the
 * factory; FrisbeeTemplates calls it ahead of registering the chip, whose own factory loads this
 * path and takes the ChipPresenter from it. The factory adds a shadow, a skeleton disc, a sleeping
 * trail and a straight flight to the shared chip view base, then hands the moving parts to one
 * FrisbeePresenter.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Particles;
using Quillfen.Engine.Skeletons;
using Quillfen.Match.View.Chips;
using Quillfen.Match.View.Frisbee;
using Quillfen.Presentation.Movement;
using Quillfen.Presentation.Skeletons;

namespace Quillfen.Composition;

/// <summary>The frisbee's look, drawn by its skeleton: an orange disc that bobs in its cell, spins up and flies off to the moves counter with a trail.</summary>
public static class FrisbeeViewTemplates
{
    public const string FrisbeeViewPath = BoardViewTemplates.ViewPathPrefix + "Frisbee";
    public const string SkeletonPath = "skeletons/frisbee";

    /// <summary>Seconds of the flight from the cell to the moves counter.</summary>
    public const float FlightTime = 0.7f;

    private const int ChipOrder = BoardViewTemplates.ChipOrder;

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Resources.Register(FrisbeeViewPath, CreateFrisbeeView);
    }

    private static SceneObject CreateFrisbeeView(World world)
    {
        var template = BoardViewTemplates.CreateChipViewBase(world, "ChipViewFrisbee");
        WayoutViewTemplates.AddShape(template, "Shadow", ShapeKind.Ellipse, new Color(0f, 0f, 0f, 0.28f), new Vector2(0.8f, 0.8f), new Vector2(0.03f, -0.06f), ChipOrder);

        var look = new SceneObject("Disc", template.Transform);
        var skeleton = look.AddComponent<SkeletonRenderer>();
        skeleton.DataPath = SkeletonPath;
        skeleton.AnimationName = "idle";
        // Two above the shadow, which leaves ChipOrder + 1 for the trail: sparks pass over the
        // shadow but behind the disc.
        skeleton.SortingOrder = ChipOrder + 2;
        var idle = look.AddComponent<SkeletonIdleAnimationHandler>();
        idle.IdleAnimation = "idle";

        var trail = new SceneObject("Trail", template.Transform);
        var particles = trail.AddComponent<ParticleSystem>();
        // Kept off twice, here and by SetActive(false) below, so that no sparks show while the
        // disc idles in its cell. At 50 a second, a 0.7 second flight leaves about 35 sparks.
        particles.PlayOnAwake = false;
        particles.Looping = true;
        particles.Duration = 1f;
        particles.RateOverTime = 50f;
        particles.StartLifetimeMin = 0.2f;
        particles.StartLifetimeMax = 0.35f;
        particles.StartSpeedMin = 0.1f;
        particles.StartSpeedMax = 0.4f;
        particles.StartSizeMin = 0.08f;
        particles.StartSizeMax = 0.16f;
        particles.Spread = 360f;
        particles.StartColor = new Color(1f, 0.8f, 0.45f, 0.9f);
        particles.ColorOverLifetime = new Gradient(new GradientColorKey(Color.White, 0f), new GradientColorKey(new Color(1f, 1f, 1f, 0f), 1f));
        particles.SimulationSpace = ParticleSimulationSpace.World;
        // Takes the renderer that is already on the object, if there is one, so the trail never
        // gets a second.
        var particleRenderer = trail.GetComponent<ParticleSystemRenderer>() ?? trail.AddComponent<ParticleSystemRenderer>();
        particleRenderer.RenderMode = ParticleRenderMode.Circle;
        particleRenderer.SortingOrder = ChipOrder + 1;
        trail.SetActive(false);

        var leg = template.AddComponent<LinearMovementController>();
        leg.Time = FlightTime;
        var sequence = template.AddComponent<MovementSequence>();
        sequence.Controllers = [leg];

        BoardViewTemplates.FinishChipView(world, template, isSpecial: true);
        var frisbee = template.AddComponent<FrisbeePresenter>();
        frisbee.ConsumeSequence = sequence;
        frisbee.IdleAnimationHandler = idle;
        frisbee.FlightParticleSystem = particles;
        frisbee.FlightSortingLayer = BoardSortingLayers.ConsumedChipsId;
        // Nothing in this method adds the audio controller, so it has to come from the shared base
        // or from FinishChipView; keep this read after both.
        frisbee.AudioController = template.GetComponent<ChipAudioController>();
        frisbee.FlightAudioEvent = SoundTemplates.ConsumptionEvent;
        return template;
    }
}
