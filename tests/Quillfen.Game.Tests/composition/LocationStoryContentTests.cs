using Quillfen.Composition;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Composition;

/// <summary>The authored story against the location it plays in.</summary>
public sealed class LocationStoryContentTests : IDisposable
{
    private readonly GameTestHost _host = new();

    public void Dispose() => _host.Dispose();

    // A goal that dresses a decoration chooses its first skin: a decoration that already wears one is an error.
    [Fact]
    public void Every_decoration_a_story_goal_dresses_starts_without_a_skin()
    {
        var story = _host.World.Assets.Load<LocationStoryContent>(LocationStoryTemplates.StoryPath);
        var dressed = story.Packs.SelectMany(p => p.Quests).SelectMany(q => q.Goals).SelectMany(g => g.Commands)
            .Where(c => c.Kind == nameof(Quillfen.Story.Commands.CustomizeDecorationCommand))
            .Select(c => c.Target.Split('/')[0])
            .ToList();

        Assert.NotEmpty(dressed);
        Assert.All(dressed, name => Assert.False(LocationDecorationsTemplates.Load(_host.World, name).HasInitialSkin, name));
    }
}
