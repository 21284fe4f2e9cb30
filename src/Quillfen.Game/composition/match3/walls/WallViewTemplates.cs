using Quillfen.Engine;
using Quillfen.Engine.Particles;
using Quillfen.Engine.Skeletons;
using Quillfen.Match.View.Walls;

namespace Quillfen.Composition;

/// <summary>The wall's look: a stone bar on its edge (content/skeletons/wall) that splits and falls away with a puff of grit when it breaks.</summary>
public static class WallViewTemplates
{
    public const string WallSkeletonPath = "skeletons/wall";
    public const string BreakAnimation = "break";
    public const string IdleAnimation = "idle";

    /// <summary>Over the chips beside it, so that the edge reads even under a full board.</summary>
    private const int WallOrder = BoardViewTemplates.ChipOrder + 15;

    /// <summary>Puts the wall's view under the wall's template.</summary>
    public static void CreateWallView(World world, SceneObject wall)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(wall);
        var view = new SceneObject("WallView", wall.Transform);
        var skeleton = view.AddComponent<SkeletonRenderer>();
        skeleton.DataPath = WallSkeletonPath;
        skeleton.AnimationName = IdleAnimation;
        skeleton.SortingLayerId = BoardSortingLayers.ChipsId;
        skeleton.SortingOrder = WallOrder;
        var presenter = view.AddComponent<WallPresenter>();
        presenter.ConsumptionAnimation = BreakAnimation;
        presenter.BreakEffectTemplate = CreateBreakEffect(world);
    }

    private static SceneObject CreateBreakEffect(World world)
    {
        var effect = SceneObject.CreateTemplate(world, "WallBreakEffect");
        var particles = effect.AddComponent<ParticleSystem>();
        particles.Looping = false;
        particles.Duration = 0.6f;
        particles.RateOverTime = 0f;
        particles.Bursts = [new ParticleBurst(0f, 14)];
        particles.StartLifetimeMin = 0.25f;
        particles.StartLifetimeMax = 0.5f;
        particles.StartSpeedMin = 0.4f;
        particles.StartSpeedMax = 1.2f;
        particles.Spread = 360f;
        particles.StartSizeMin = 0.04f;
        particles.StartSizeMax = 0.09f;
        particles.StartColor = new Color(0.6f, 0.46f, 0.33f, 0.9f);
        particles.SimulationSpace = ParticleSimulationSpace.World;
        particles.StopAction = ParticleStopAction.Destroy;
        var renderer = effect.AddComponent<ParticleSystemRenderer>();
        renderer.SortingLayerId = BoardSortingLayers.ChipsId;
        renderer.SortingOrder = WallOrder + 1;
        return effect;
    }
}
