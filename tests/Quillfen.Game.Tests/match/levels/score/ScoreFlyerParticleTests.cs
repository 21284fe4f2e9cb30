/*
 * Checks that a score flyer plays a particle system added below it after earlier rounds of Init
 * and Dispose.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Particles;
using Quillfen.Match.Score.Additional;
using Quillfen.Presentation.Movement;

namespace Quillfen.Game.Tests.Match.Levels.Score;

public sealed class ScoreFlyerParticleTests
{
    [Fact]
    public void A_flyer_that_gained_particles_between_flights_plays_them_on_its_next_flight()
    {
        using var world = new World();
        var obj = new SceneObject(world, "flyer");
        var flyer = obj.AddComponent<ScoreFlyerParticle>();
        obj.AddComponent<MovementSequence>().Controllers = [flyer];
        flyer.Init();
        flyer.Dispose();
        flyer.Init();
        flyer.Dispose();
        var particles = new SceneObject("sparks", obj.Transform).AddComponent<ParticleSystem>();
        // Stopped first, so that playing at the end can only come from the flyer's own Init and
        // Activate.
        particles.Stop();

        flyer.Init();
        flyer.Activate(10, Vector2.Zero);

        Assert.True(particles.IsPlaying);
    }
}
