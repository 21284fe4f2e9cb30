/*
 * Opens the goals overview popup through the global PopupSystem and checks its texts and its two
 * ways of closing. The constructor starts the shared scenes on a temporary folder and a fake
 * clock, then registers the popup's scene so that it can be loaded by path. Each case shows the
 * popup with two goals and 18 moves, waits for it, and then either taps it or lets it time out.
 */
using Quillfen.Composition;
using Quillfen.Foundation.Resources;
using Quillfen.Game.Tests.Composition;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Match.Briefing;
using Quillfen.Popups;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Levels.Briefing;

/// <summary>The goals overview shown over the real core scene.</summary>
public sealed class MissionGoalsOverviewPopupTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-goals-").FullName;
    private readonly SharedScenesRun _run;

    public MissionGoalsOverviewPopupTests()
    {
        _run = new SharedScenesRun(_folder, new FakeDeviceClock());
        MissionGoalsOverviewPopupScene.Register(_run.Host.World);
    }

    public void Dispose()
    {
        // The run was given the folder, so it is disposed before the folder is deleted.
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void It_lists_the_goals_and_moves_and_closes_on_a_tap_or_after_its_time(bool isTapped)
    {
        var popups = _run.Global.Container.Resolve<PopupSystem>();
        popups.Show(new SceneReference(MissionGoalsOverviewPopupScene.Path), new MissionGoalsOverviewPopup.Args([("Red", 20), ("Blue", 5)], 18), null);
        // Show does not finish at once; the popup counts as ready when it is current and reports
        // itself shown.
        _run.Host.RunUntil(() => popups.CurrentPopup is MissionGoalsOverviewPopup { IsShown: true }, 600);
        var overview = Assert.IsType<MissionGoalsOverviewPopup>(popups.CurrentPopup);

        Assert.Equal("Red  20\nBlue  5", overview.GoalsText!.Text);
        Assert.Equal("in 18 moves", overview.MovesText!.Text);

        if (isTapped)
        {
            overview.TapArea!.Click();
            // A tap has 60 frames to hide the popup, a tenth of what the timed case is allowed.
            _run.Host.RunUntil(() => overview.IsHidden, 60);
        }
        else
        {
            // Still being open after 30 frames rules out a popup that closes as soon as it is
            // shown.
            _run.Host.Step(30);
            Assert.True(overview.IsShown);
            _run.Host.RunUntil(() => overview.IsHidden, 600);
        }
    }
}
