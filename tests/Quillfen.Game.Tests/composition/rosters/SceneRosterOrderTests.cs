using Quillfen.Composition;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Match3;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Composition.Rosters;

/// <summary>
/// The scenes' rosters declared through their areas' sub-rosters install in the order the scenes had when each
/// declared one flat list, binding the same contracts under the same ids.
/// </summary>
public sealed class SceneRosterOrderTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-rosterorder-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_global_and_match3_scenes_install_in_their_recorded_order()
    {
        using var run = new SharedScenesRun(_folder, new FakeDeviceClock());
        var level = run.LoadLevel();

        RosterOrder.AssertSame("Global.roster.txt", RosterOrder.Of(run.Global, run.Global.SceneObject.GetComponent<GlobalInstaller>()!));
        RosterOrder.AssertSame("Match3.roster.txt", RosterOrder.Of(level, level.SceneObject.GetComponent<Match3Installer>()!));
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_match3_scene_without_its_presentation_installs_in_its_recorded_order()
    {
        using var run = Match3Run.Unseen(w => w.Assets.Load<Quillfen.Match.Levels.Level>(Match3Run.TestLevels + "Bombs9x9"));
        run.Load();

        RosterOrder.AssertSame("Match3Unseen.roster.txt", RosterOrder.Of(run.Context, run.Installer));
    }
}
