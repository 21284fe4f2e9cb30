/*
 * Checks LevelBuilderOriginsFactory as a two-way table between numeric ids and board templates,
 * and its Instance synchronizer, which turns those ids into a template's component and back. The
 * templates are registered in the world before a test body runs, because the factory's entries
 * hold only paths, which are resolved through the world's resources.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Levels.Building;

namespace Quillfen.Game.Tests.Match.Levels.Building;

public sealed class LevelBuilderOriginsFactoryTests : IDisposable
{
    private readonly World _world = new();

    public LevelBuilderOriginsFactoryTests() => BoardTemplates.Register(_world);

    [Fact]
    public void The_first_entry_with_an_id_names_the_template_and_the_next_free_id_follows_the_largest()
    {
        // Id 5 is listed twice and the stone entry wins by coming first. The largest id is 5, so
        // the next free one is 6; a table with no entries starts at 1.
        var factory = Factory(new(5, BoardTemplates.StonePath), new(1, BoardTemplates.CellPath), new(5, BoardTemplates.CellPath));

        Assert.True(factory.TryGetOrigin(5, out var stone));
        Assert.Same(_world.Resources.Load<SceneObject>(BoardTemplates.StonePath), stone);
        Assert.Equal(1, factory.GetOriginId(_world.Resources.Load<SceneObject>(BoardTemplates.CellPath)));
        Assert.Equal(6, factory.GetUniqueId());
        Assert.Equal(1, Factory().GetUniqueId());
    }

    [Theory]
    [InlineData(7, "match/templates/Cell")]
    [InlineData(2, "match/templates/Missing")]
    public void An_id_without_a_template_is_warned_about_and_gives_none(int asked, string path)
    {
        // The table holds only id 2 under the given path: asking for 7 finds no entry, and asking
        // for 2 finds an entry whose path loads nothing. Both end in the same warning.
        var factory = Factory(new LevelBuilderOriginsFactory.Origin(2, path));
        var warnings = new List<string>();
        _world.Log.MessageLogged += e => warnings.Add(e.Message);

        Assert.False(factory.TryGetOrigin(asked, out var template));

        Assert.Null(template);
        Assert.Contains("OriginsFactory: Was not able to get origin with id - " + asked, warnings);
    }

    [Fact]
    public void As_a_synchronizer_the_instance_names_the_template_itself()
    {
        var factory = Factory(new LevelBuilderOriginsFactory.Origin(1, BoardTemplates.CellPath));
        var instance = new LevelBuilderOriginsFactory.Instance<CellComponent>(null, null);
        var container = new Quillfen.Frame.Injection.DependencyContainer(null);
        container.AddBinding(typeof(LevelBuilderOriginsFactory), new Quillfen.Frame.Injection.InstanceBinding(factory, null));
        // The synchronizer gets its table through injection, so the factory must be bound before
        // this call.
        instance.InjectDependencies(container);
        Quillfen.Modules.Core.Plain.Synchronization.ISynchronizer<CellComponent?> synchronizer = instance;

        var cell = synchronizer.Deserialize(new Quillfen.Core.Nodes.ValueNode<int>(1));

        Assert.Same(_world.Resources.Load<SceneObject>(BoardTemplates.CellPath)!.GetComponent<CellComponent>(), cell);
        Assert.Equal(1, ((Quillfen.Core.Nodes.ValueNode<int>)synchronizer.Serialize(cell)).Value);
        // A string node gives null even when its text is a listed id.
        Assert.Null(synchronizer.Deserialize(new Quillfen.Core.Nodes.ValueNode<string>("1")));
    }

    public void Dispose() => _world.Dispose();

    private static LevelBuilderOriginsFactory Factory(params LevelBuilderOriginsFactory.Origin[] origins)
    {
        var factory = DataAsset.Create<LevelBuilderOriginsFactory>();
        factory.OriginsDictionary.AddRange(origins);
        return factory;
    }
}
