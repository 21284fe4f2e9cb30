/*
 * Checks that a condition follows which level pack controller is active in the level system. Two
 * sources, main and grind, are registered, and the condition accepts grind alone. No scene is
 * loaded, so the test does the wiring itself: it fills a container, injects the condition and
 * calls Init before it switches sources.
 */
using Quillfen.Activity;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Levels;
using Quillfen.Services.Levels;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Ui.Activity;

/// <summary>A widget shown only for levels of certain level pack kinds.</summary>
public sealed class LevelPackControllerTypeConditionTests : IDisposable
{
    private readonly World _world = new();

    public LevelPackControllerTypeConditionTests() => _world.Log.WriteToConsole = false;

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_condition_follows_the_type_of_the_active_level_source()
    {
        var main = LevelPackControllerTypeAsset.Create("Main", "main");
        var grind = LevelPackControllerTypeAsset.Create("Grind", "grind");
        var levels = new SceneObject(_world, "Levels").AddComponent<LevelSystem>();
        foreach (var type in new[] { main, grind })
        {
            // Switching sources must not load a level; the delegate throws if one is asked for.
            var source = new RecordingLevelPackController(type, LevelPack.Create(type.Name), _ => throw new InvalidOperationException("No level is loaded here."));
            // The info refers back to its source, so it can be set only after the source exists.
            source.CurrentLevelInfo = new CurrentLevelInfo(null, null, 0, type.Name + "1", null, source);
            levels.RegisterLevelPackController(source);
        }

        var container = new DependencyContainer(null);
        container.AddBinding(typeof(LevelSystem), new InstanceBinding(levels, null));
        var condition = new SceneObject(_world, "GrindOnly").AddComponent<LevelPackControllerTypeCondition>();
        condition.LevelPackControllerTypeAssets = [grind];
        condition.InjectDependencies(container);
        condition.Init();
        var changes = 0;
        condition.IsReachedChanged += () => changes++;

        levels.SetActiveControllerByType(main);
        Assert.False(condition.IsReached);
        levels.SetActiveControllerByType(grind);
        Assert.True(condition.IsReached);
        // Both switches count, including the one to main, which leaves the condition unreached.
        Assert.Equal(2, changes);

        condition.Dispose();
        // This switch leaves the accepted type, but a disposed condition stays silent, so the
        // count holds at 2.
        levels.SetActiveControllerByType(main);
        Assert.Equal(2, changes);
    }
}
