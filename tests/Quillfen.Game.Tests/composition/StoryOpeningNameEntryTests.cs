/*
 * Plays the opening cutscene in a hosted world and checks the moment it stops for the player's
 * name. A CutsceneRun owns that world, and the constructor registers the popup scenes and the
 * cutscene in it. A test then taps through the phrases until the input popup shows, and either
 * accepts a name or skips. The outcome is read from the popup, the stored UserSettings and the
 * greeting text in the cutscene's own scene.
 */
using Quillfen.Testing;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Game.Tests.Story.Cutscenes;
using Quillfen.Global;
using Quillfen.Global.Popups;
using Quillfen.Popups;

namespace Quillfen.Game.Tests.Composition;

/// <summary>The story's opening cutscene asks the player's name after its walk and greets the player by it.</summary>
public sealed class StoryOpeningNameEntryTests : IDisposable
{
    private static readonly SceneReference Opening = new(StoryCutscenes.Opening);
    private static readonly SceneReference Input = new(GeneralPopupScenes.InputString);

    private readonly CutsceneRun _run = new();

    public StoryOpeningNameEntryTests()
    {
        GeneralPopupScenes.Register(_run.Host.World);
        StoryOpeningCutscene.Register(_run.Host.World);
    }

    public void Dispose() => _run.Dispose();

    private PopupSystem Popups => _run.Host.World.FindObjectsOfType<PopupSystem>().Single();

    /// <summary>
    /// Null covers a popup that is absent, of another type or not shown, so the waits and asserts
    /// can treat these alike.
    /// </summary>
    private InputStringPopup? ShownInput => Popups.GetPopup(Input) as InputStringPopup is { IsShown: true } popup ? popup : null;

    [Theory]
    [InlineData("Robin", "Welcome to the village, Robin!")]
    [InlineData("", "Welcome to the village, Friend!")]
    public void The_keeper_asks_the_name_after_the_walk_and_the_greeting_shows_it(string typed, string greeting)
    {
        var controller = _run.PlayUntilPlaying(Opening);
        // TapPhrases stands first in the condition, so it runs at each check before the popup is
        // looked for.
        _run.Host.RunUntil(() => CutsceneAnswers.TapPhrases(_run.Host.World) || ShownInput is not null, CutsceneRun.MaxFrames * 3);
        Assert.True(_run.Cutscenes.IsPlaying);
        Assert.True(controller.Director!.Time >= StoryOpeningWalk.WalkSeconds);
        var popup = ShownInput!;
        Assert.Equal("What is your name?", popup.CaptionText!.Text);
        Assert.Equal("Friend", popup.InputField!.Text);
        // The two readings must be equal to the last digit: the timeline has to stand still while
        // the popup waits, not just run slowly.
        var time = controller.Director.Time;
        _run.Host.Step(120);
        Assert.Equal(time, controller.Director.Time);

        popup.InputField.Text = typed;
        popup.AcceptValue();
        // Finding the text is not enough, because Greeting also returns one that is still hidden.
        _run.Host.RunUntil(() => Greeting(controller) is { SceneObject.ActiveInHierarchy: true }, CutsceneRun.MaxFrames);
        _run.Host.Step(2);

        Assert.Equal(greeting, Greeting(controller)!.Text);
        // Compared with the typed text and not with the name in the greeting, since the two can
        // differ.
        Assert.Equal(typed, _run.Host.World.FindObjectsOfType<UserSettings>().Single().UserName);
        _run.RunUntilIdle();
        Assert.Equal(["started StoryOpening", "finished StoryOpening"], _run.Told);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_skip_at_the_name_closes_the_popup_and_keeps_the_name_already_given()
    {
        // Set before the cutscene starts, so a skip that overwrote the name would show up below.
        _run.Host.World.FindObjectsOfType<UserSettings>().Single().UserName = "Kim";
        _run.PlayUntilPlaying(Opening);
        _run.Host.RunUntil(() => CutsceneAnswers.TapPhrases(_run.Host.World) || ShownInput is not null, CutsceneRun.MaxFrames * 3);

        _run.Cutscenes.SkipCutscene();
        _run.RunUntilIdle();

        Assert.Null(ShownInput);
        Assert.Equal("Kim", _run.Host.World.FindObjectsOfType<UserSettings>().Single().UserName);
        Assert.Equal(0, _run.Cutscenes.CurrentCutscenePauseCounter);
        _run.Host.AssertNoErrors();
    }

    /// <summary>
    /// Looks the text up by its localization key, because the wording changes with the name. Gives
    /// null when no localizer in the scene carries the key.
    /// </summary>
    private static UiText? Greeting(Quillfen.Story.Cutscenes.CutsceneController controller) =>
        controller.SceneObject.Scene!.RootObjects
            .SelectMany(r => r.GetComponentsInChildren<UiText>(includeInactive: true))
            .FirstOrDefault(t => t.SceneObject.GetComponent<Quillfen.Ui.Localization.TextLocalizer>() is { Key: StoryOpeningNameEntry.GreetingKey });
}
