/*
 * Follows an effect from its activation to a badge's visibility, by way of a condition and the
 * activity controller that reads it. The constructor builds this chain in the effects' scene and
 * steps once, so the tests begin with a settled scene. Activating returns a handle, and the effect
 * runs until the last handle is disposed.
 */
using Quillfen.Activity;
using Quillfen.Effects;
using Quillfen.Engine;
using Quillfen.Frame.Mechanisms;
using Quillfen.Game.Tests.Economy.Effects;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Ui.Activity;

/// <summary>A badge shown while the infinite-lives effect runs, in the effects' own scene.</summary>
public sealed class EffectConditionTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-effect-condition-").FullName;
    private readonly Effect _infiniteLives = Effect.Create("InfiniteLives");
    private readonly EffectsWorld _world;
    private SceneObject _badge = null!;
    private EffectCondition _condition = null!;

    public EffectConditionTests()
    {
        _world = new EffectsWorld(_folder, new FakeDeviceClock(), _infiniteLives);
        _world.Load(addObjects: () =>
        {
            _badge = new SceneObject("Badge");
            _condition = new SceneObject("Condition").AddComponent<EffectCondition>();
            _condition.Effect = _infiniteLives;
            var controller = new SceneObject("Controller").AddComponent<ActivityController>();
            controller.GameObjects.Add(_badge);
            controller.Conditions.Add(new ConditionReference { Object = _condition });
        });
        // The first test expects the badge to be hidden by now, before any activation.
        _world.Step();
    }

    public void Dispose()
    {
        // The world goes first, as it was built on the folder deleted next.
        _world.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void The_badge_follows_the_effect_through_every_holder()
    {
        Assert.False(_badge.ActiveSelf);
        var changes = 0;
        _condition.IsReachedChanged += () => changes++;

        var first = _world.Effects.Activate(_infiniteLives, "first");
        var second = _world.Effects.Activate(_infiniteLives, "second");
        Assert.True(_condition.IsReached);
        Assert.True(_badge.ActiveSelf);

        first.Dispose();
        // One holder is left, so the effect still runs.
        Assert.True(_badge.ActiveSelf);
        second.Dispose();
        Assert.False(_condition.IsReached);
        Assert.False(_badge.ActiveSelf);
        // Two holders came and went, yet there are two changes, not four: the first activation and
        // the last release.
        Assert.Equal(2, changes);
    }

    [Fact]
    public void A_disposed_condition_no_longer_reports_changes()
    {
        var changes = 0;
        _condition.IsReachedChanged += () => changes++;
        _condition.Dispose();

        using var handle = _world.Effects.Activate(_infiniteLives, "holder");

        // Disposal ends the event but not the reading: IsReached still reflects the running
        // effect.
        Assert.True(_condition.IsReached);
        Assert.Equal(0, changes);
    }
}
