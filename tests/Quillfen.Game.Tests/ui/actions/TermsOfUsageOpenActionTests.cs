/*
 * Checks that the terms action hands the right web address to whatever IUrlOpener is bound. The
 * scene is loaded with a recording opener in its context, the action is called once, and the
 * recorded list is compared with the expected page.
 */
using Quillfen.Engine;
using Quillfen.Game.Tests.Ui.Popups;
using Quillfen.Global.UI;
using Quillfen.Platforms.Browser;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Ui.Actions;

public sealed class TermsOfUsageOpenActionTests : IDisposable
{
    private readonly PopupWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_action_opens_the_terms_page_below_the_game_s_address()
    {
        var opened = new List<string>();
        TermsOfUsageOpenAction action = null!;
        _world.Host.LoadScene("Settings", _ =>
        {
            // Bound before the action is added, so that the action is injected with the recorder.
            TestContext.Compose(c => c.BindInstance<IUrlOpener>(new RecordingOpener(opened)), _world.Core.Container);
            action = new SceneObject("Terms").AddComponent<TermsOfUsageOpenAction>();
        });
        _world.Host.Step();

        Assert.True(action.OpenTermsOfUsage());

        Assert.Equal(["https://quillfen.example/terms"], opened);
    }

    private sealed class RecordingOpener(List<string> opened) : IUrlOpener
    {
        public bool Open(string address)
        {
            opened.Add(address);
            // The action passes this answer on, which is why the test expects true from
            // OpenTermsOfUsage.
            return true;
        }
    }
}
