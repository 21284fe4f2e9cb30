/*
 * Shows the real notepad popup over a level run and walks it through one round of its tabs,
 * checking the current tab, the active page and the toggles after each press. The level run
 * belongs to the test instance, so the popup starts from fresh state and is torn down by Dispose.
 */
using Quillfen.Composition;
using Quillfen.Game.Tests.Ui.Popups;
using Quillfen.Notepad.Popups;

namespace Quillfen.Game.Tests.Story.Notepad.Popups;

/// <summary>The notepad over the first level; no story goals exist yet.</summary>
public sealed class PellieNotepadPopupTests : IDisposable
{
    private readonly LevelPopupsRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void It_opens_on_the_coming_soon_goals_the_tabs_switch_pages_and_a_tab_pressed_again_stays_on()
    {
        NotepadPopupScene.Register(_run.Host.World);
        var popup = _run.Show<PellieNotepadPopup>(NotepadPopupScene.Path, null);

        Assert.Equal(PellieNotepadPopup.Tabs.Goals, popup.CurrentTab);
        Assert.True(popup.IsComingSoonShown);
        Assert.False(popup.FriendsPage!.ActiveSelf);

        popup.FriendsToggle!.IsOn = true;
        Assert.Equal(PellieNotepadPopup.Tabs.Friends, popup.CurrentTab);
        Assert.False(popup.GoalsToggle!.IsOn);
        Assert.True(popup.FriendsPage.ActiveSelf);
        Assert.False(popup.GoalsPage!.ActiveSelf);

        // Pressing the current tab again reaches the popup as its toggle going off; the popup has
        // to turn it back on, or no tab would be selected.
        popup.FriendsToggle.IsOn = false;
        Assert.True(popup.FriendsToggle.IsOn);
        Assert.Equal(PellieNotepadPopup.Tabs.Friends, popup.CurrentTab);

        popup.GoalsToggle.IsOn = true;
        Assert.Equal(PellieNotepadPopup.Tabs.Goals, popup.CurrentTab);
        Assert.True(popup.IsComingSoonShown);

        popup.CloseButton!.Click();
        // Hiding takes several frames, so errors are checked only once the popup reports itself
        // hidden.
        _run.Host.RunUntil(() => popup.IsHidden, 600);
        _run.Host.AssertNoErrors();
    }
}
