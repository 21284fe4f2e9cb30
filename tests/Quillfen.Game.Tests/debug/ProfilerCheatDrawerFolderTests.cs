/*
 * Checks that the profiler drawer survives a capture folder it cannot create. It logs a warning
 * and lists nothing, and a later start logs an error and leaves the profiler off.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;

namespace Quillfen.Game.Tests.Debug;

public sealed class ProfilerCheatDrawerFolderTests : IDisposable
{
    private readonly DebugToolsWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_capture_folder_that_cannot_be_made_leaves_a_warning_and_an_empty_list()
    {
        // A file where the folder should be.
        File.WriteAllText(Path.Combine(_world.Host.DataFolder, "ProfilerSnapshots"), "in the way");

        // The blocking file must be written before this load, so that it is there when the drawer
        // tries to make its folder.
        _world.Load(install: c => c.BindNewInstance<ProfilerCheatDrawer>());
        _world.Open(BaseCheatPanel.Category.Profiler);

        _world.Host.AssertLogged(LogType.Warning, "[Profiler] Cannot make the capture folder");
        Assert.Equal(BaseProfilingCheatDrawer.SavedSnapshotsText, _world.Texts(GuiElementKind.Label).Last());
        _world.Press(ProfilerCheatDrawer.StartText);
        _world.Host.AssertError("[Profiler] Cannot capture into");
        Assert.False(_world.World.Profiler.Enabled);
    }
}
