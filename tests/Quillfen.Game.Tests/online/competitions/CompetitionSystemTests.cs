/*
 * Loads a scene with the backend system, the competition system and the instance container, then
 * checks which instances exist, how a duplicate is refused, when enabling is announced and how a
 * competition is saved. Each test has to call Load first, because that is where _system and
 * _container are set. Problems met while loading are read from the scope's error list.
 */
using Quillfen.Core.Nodes;
using Quillfen.Engine;
using Quillfen.Game.Tests.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Online.Competitions;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Online.Competitions;

/// <summary>The competition system over the competitions "Spring" and "Autumn", with the instance container and a scripted backend.</summary>
public sealed class CompetitionSystemTests : IDisposable
{
    private readonly ScopeFixture _scope = new();
    private readonly Competition _spring = Competition.Create("Spring");
    private readonly Competition _autumn = Competition.Create("Autumn");
    private CompetitionSystem _system = null!;
    private CompetitionInstanceContainer _container = null!;

    public void Dispose() => _scope.Dispose();

    private void Load(params Competition?[] competitions) => _scope.Load(
        install: c =>
        {
            c.BindSceneComponent<CompetitionsAPISystem>();
            c.BindSceneComponent<CompetitionSystem>();
            c.BindSceneComponent<CompetitionInstanceContainer>();
        },
        compose: _ =>
        {
            var services = new SceneObject("Services");
            services.AddComponent<CompetitionsAPISystem>().PlayfabAPI = new ScriptedCompetitionsAPI { IsLoggedIn = false };
            _system = services.AddComponent<CompetitionSystem>();
            // The list is assigned during composition, since the tests expect the instances to
            // exist as soon as Load returns.
            _system.Competitions = competitions.ToList();
            _container = services.AddComponent<CompetitionInstanceContainer>();
        });

    [Fact]
    public void Every_listed_competition_has_its_one_instance_from_the_start_and_an_empty_entry_is_passed_over()
    {
        Load(_spring, null, _autumn);

        Assert.Equal([_spring, _autumn], _system.CompetitionInstances.Keys);
        // The system and the container hand out the same object, so progress made through one is
        // seen through the other.
        Assert.Same(_container.GetInstance(_spring), _system.CompetitionInstances[_spring]);
        Assert.Same(_autumn, _system.CompetitionInstances[_autumn].Asset);
        Assert.Empty(_scope.Errors);
    }

    [Fact]
    public void A_competition_listed_twice_is_refused_by_name()
    {
        Load(_spring, _spring);

        // The duplicate ends up as one logged error and not as an exception thrown out of Load.
        var error = Assert.Single(_scope.Errors);
        Assert.Contains("[CompetitionSystem] The competition Spring is listed twice.", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Enabling_the_system_announces_it_each_time()
    {
        Load(_spring);
        var enablings = 0;
        // The subscription comes after Load, so only the two switches from off to on below are
        // counted; switching off announces nothing.
        _system.OnCompetitionSystemEnabled += () => enablings++;

        _system.Enabled = false;
        _system.Enabled = true;
        _system.Enabled = false;
        _system.Enabled = true;

        Assert.Equal(2, enablings);
    }

    [Fact]
    public void A_competition_is_saved_as_its_asset_name_and_read_back_among_the_listed_ones_only()
    {
        Load(_spring, _autumn);
        // Both interfaces have Serialize and Deserialize, so typed variables pick the one meant:
        // one works with nodes, the other with plain string keys.
        ISynchronizer<Competition?> nodes = _system;
        IKeySynchronizer<Competition?> keys = _system;

        var node = nodes.Serialize(_autumn);

        Assert.Equal("Autumn", Assert.IsType<ValueNode<string>>(node).Value);
        Assert.Same(_autumn, nodes.Deserialize(node));
        // An unlisted name and a node of the wrong kind both read back as null instead of
        // throwing.
        Assert.Null(nodes.Deserialize(new ValueNode<string>("Winter")));
        Assert.Null(nodes.Deserialize(new DictionaryNode()));
        Assert.Equal("Spring", keys.Serialize(_spring));
        Assert.Same(_spring, keys.Deserialize("Spring"));
        // Names are matched with regard to case.
        Assert.Null(keys.Deserialize("spring"));
    }
}
