using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Particles;
using Quillfen.Presentation.Particles;

namespace Quillfen.Composition;

/// <summary>The board's one-shot effects, drawn by code beside its views: the sparks that burst where a special chip is made.</summary>
public static class BoardEffectTemplates
{
    public const string SpecialMatchBurstPath = BoardViewTemplates.ViewPathPrefix + "effects/SpecialMatchBurst";

    /// <summary>The longest a spark lives; the burst has gone a moment after.</summary>
    public const float SparkLifetime = 0.6f;

    private static readonly Color[] s_sparkColours =
    [
        new(1f, 0.86f, 0.35f),
        new(1f, 0.45f, 0.75f),
        new(0.55f, 0.85f, 1f),
    ];

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Resources.Register(SpecialMatchBurstPath, w => CreateSpecialMatchBurst(w, "SpecialMatchBurst"));
    }

    // One emitter per colour, the first the root: each throws its sparks out in a ring at once, slowing and fading.
    // The root's sparks live longest, so its stop, which gives the object back, comes after the others have died.
    internal static SceneObject CreateSpecialMatchBurst(World world, string name)
    {
        var root = SceneObject.CreateTemplate(world, name);
        for (var i = 0; i < s_sparkColours.Length; i++)
        {
            var emitter = i == 0 ? root : new SceneObject("Sparks" + i, root.Transform);
            var particles = emitter.AddComponent<ParticleSystem>();
            particles.Looping = false;
            particles.Duration = 0.1f;
            particles.RateOverTime = 0f;
            particles.Bursts = [new ParticleBurst(0f, 14)];
            particles.StartLifetimeMin = SparkLifetime * 0.6f;
            particles.StartLifetimeMax = i == 0 ? SparkLifetime : SparkLifetime * 0.9f;
            particles.StartSpeedMin = 2.5f;
            particles.StartSpeedMax = 4.5f;
            particles.StartSizeMin = 0.16f;
            particles.StartSizeMax = 0.3f;
            particles.Direction = 90f + (i * 12f);
            particles.Spread = 360f;
            particles.EmitterRadius = 0.1f;
            particles.Damping = 3f;
            particles.Gravity = new Vector2(0f, -2f);
            particles.StartColor = s_sparkColours[i];
            particles.ColorOverLifetime = new Gradient(new GradientColorKey(Color.White, 0f), new GradientColorKey(new Color(1f, 1f, 1f, 0f), 1f));
            particles.RandomSeed = 17 + i;
            particles.StopAction = i == 0 ? ParticleStopAction.Callback : ParticleStopAction.None;
            var renderer = emitter.GetComponent<ParticleSystemRenderer>() ?? emitter.AddComponent<ParticleSystemRenderer>();
            renderer.RenderMode = ParticleRenderMode.Circle;
            renderer.SortingLayerId = BoardSortingLayers.ConsumedChipsId;
            renderer.SortingOrder = 100;
        }

        root.AddComponent<PoolableParticleSystemController>();
        return root;
    }
}
