/*
 * Draws the attempt reward's three views from a probe that supplies the attempt number and the
 * crowns per difficulty. The constructor composes them under an inactive object in a scope where
 * the current level is "Hard". Each test sets the probe, activates the object and hands the probe
 * to the hub, in the order it wants to check. The last test stands apart and reads the
 * localization files for the text's key.
 */
using System.Text.Json;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Game.Tests.Frame.Injection;
using Quillfen.Match.Levels;
using Quillfen.Services.Levels;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.UI.Competitions;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Events.Screens.Competitions;

/// <summary>The attempt reward's count, text and panel during a "Hard" level, over an attempts probe.</summary>
public sealed class RankedSeasonalAttemptPresentersTests : IDisposable
{
    private readonly ScopeFixture _scope = new();
    /// <summary>
    /// The same instance is the level's difficulty and the key into the probe's rewards, so a
    /// reward set under it is the one the views look up.
    /// </summary>
    private readonly LevelDifficulty _hard = DataAsset.Create<LevelDifficulty>("Hard");
    private readonly AttemptsProbe _attempts = new();
    private SceneObject _view = null!;
    private SceneObject _panel = null!;

    /// <summary>
    /// Loads the scope with the current level bound, then builds the view tree. The fields _view
    /// and _panel are filled by the compose callback, so they are null until the load has run it.
    /// </summary>
    public RankedSeasonalAttemptPresentersTests()
    {
        var level = Level.Create("Level12", string.Empty, difficulty: _hard);
        _scope.Load(
            install: c => c.BindInstance<ICurrentLevelInfoProvider>(new FixedLevelInfo(new CurrentLevelInfo(level, 11, "12"))),
            compose: _ =>
            {
                _view = new SceneObject("Attempts");
                // Kept inactive while the parts are added, so that no presenter is enabled before
                // its Text or Panel is set and each test chooses the moment of the first enable.
                _view.SetActive(false);
                _view.AddComponent<PresenterHub>();
                var count = new SceneObject("Count", _view.Transform);
                count.AddComponent<UiText>().Text = "-";
                count.AddComponent<RankedSeasonalRewardCountPresenter>();
                var info = new SceneObject("Info", _view.Transform);
                info.AddComponent<RankedSeasonalRewardInfoPresenter>().Text = info.AddComponent<UiText>();
                _panel = new SceneObject("Panel", _view.Transform);
                _view.AddComponent<RankedSeasonalRewardPanelVisibilityPresenter>().Panel = _panel;
            });
    }

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Looks among the view's children by name, so a renamed child fails as a null dereference
    /// here.
    /// </summary>
    private string Text(string name) => _view.Transform.Find(name)!.SceneObject.GetComponent<UiText>()!.Text;

    /// <summary>
    /// The crown count alone decides the panel: 3 crowns show it and 0 hide it, although the texts
    /// are written in both cases.
    /// </summary>
    [Theory]
    [InlineData(2, 3, "3", "Complete this level from the 2 try to receive 3 crowns", true)]
    [InlineData(4, 0, "0", "Complete this level from the 4 try to receive 0 crowns", false)]
    public void The_views_tell_the_crowns_of_a_win_at_the_current_attempt_and_the_panel_shows_only_for_some(int attempt, int crowns, string count, string info, bool panel)
    {
        _attempts.CurrentAttemptNumber = attempt;
        _attempts.Rewards[_hard] = crowns;
        _view.SetActive(true);

        _view.GetComponent<PresenterHub>()!.Initialize(_attempts);

        Assert.Equal(count, Text("Count"));
        Assert.Equal(info, Text("Info"));
        Assert.Equal(panel, _panel.ActiveSelf);
    }

    [Fact]
    public void Without_a_source_the_panel_is_hidden_from_the_start_and_the_texts_stay()
    {
        // Switched on first so that finding it off proves that the presenter hid it. The hub is
        // not initialized in this test, so the presenter has no source when it is enabled.
        _panel.SetActive(true);

        _view.SetActive(true);

        Assert.False(_panel.ActiveSelf);
        Assert.Equal("-", Text("Count"));
    }

    [Fact]
    public void Enabled_again_the_views_redraw_from_the_source_and_a_disposed_panel_forgets_it()
    {
        _attempts.Rewards[_hard] = 2;
        _view.SetActive(true);
        _view.GetComponent<PresenterHub>()!.Initialize(_attempts);

        // The probe changes while the view is off and the hub is not initialized again, so the new
        // texts can come only from the presenters redrawing their remembered source on enable.
        _view.SetActive(false);
        _attempts.CurrentAttemptNumber = 3;
        _attempts.Rewards[_hard] = 0;
        _view.SetActive(true);

        Assert.Equal("0", Text("Count"));
        Assert.Equal("Complete this level from the 3 try to receive 0 crowns", Text("Info"));
        Assert.False(_panel.ActiveSelf);

        // Five crowns would show the panel if the presenter still held the probe. Staying hidden
        // after another enable proves that Dispose let it go.
        _attempts.Rewards[_hard] = 5;
        _view.GetComponent<RankedSeasonalRewardPanelVisibilityPresenter>()!.Dispose();
        _view.SetActive(false);
        _view.SetActive(true);
        Assert.False(_panel.ActiveSelf);
    }

    [Theory]
    [InlineData("English.json")]
    [InlineData("German.json")]
    public void The_attempt_text_is_translated_with_both_placeholders(string file)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "content", "localization", file);
        using var document = JsonDocument.Parse(File.ReadAllText(path));

        // The default format doubles as the localization key. Single throws when the key is
        // missing or listed twice, so both mistakes fail the test before the placeholders are
        // checked.
        var text = document.RootElement.GetProperty("Texts").EnumerateArray()
            .Single(t => t.GetProperty("Key").GetString() == RankedSeasonalRewardInfoPresenter.DefaultFormat)
            .GetProperty("Text").GetString()!;

        // The attempt number and the crown count are both filled in, and a translation lacking a
        // placeholder would silently drop one of them.
        Assert.Contains("{0}", text, StringComparison.Ordinal);
        Assert.Contains("{1}", text, StringComparison.Ordinal);
    }
}
