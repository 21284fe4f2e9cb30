using Quillfen.Composition;
using Quillfen.Global.Popups;
using Quillfen.KeyWordsReplacement;
using Quillfen.Timeline.Tracks.Popups;
using static Quillfen.Timeline.Tracks.Popups.BasePopupClipBehaviour.PresentationType;

namespace Quillfen.Game.Tests.Timeline.Tracks.Popups;

/// <summary>The name clips over the game's text-input popup and the core's user settings and keywords.</summary>
public sealed class NamePopupClipTests : IDisposable
{
    private readonly PopupCutsceneRun _run = new();

    public void Dispose() => _run.Dispose();

    private KeyWordsReplacementSystem KeyWords => _run.Run.Host.World.FindObjectsOfType<KeyWordsReplacementSystem>().Single();

    [Theory]
    [InlineData("", "Friend")]
    [InlineData("Kim", "Kim")]
    public void The_user_name_field_starts_from_the_chosen_name_or_the_shown_default(string chosen, string prefilled)
    {
        _run.Settings.UserName = chosen;

        _run.Play(UserName());
        _run.RunUntilInputShown();

        Assert.Equal(prefilled, _run.ShownInput!.InputField!.Text);
        Assert.Single(_run.Run.Host.World.FindObjectsOfType<InputStringPopup>());
    }

    [Theory]
    [InlineData("Robin", "Robin", "Hello, Robin!")]
    [InlineData("", "", "Hello, Friend!")]
    public void An_accepted_user_name_is_kept_and_the_keyword_shows_it_or_the_default(string typed, string kept, string greeting)
    {
        _run.Play(UserName());
        _run.RunUntilInputShown();
        var popup = _run.ShownInput!;

        popup.InputField!.Text = typed;
        popup.AcceptValue();
        _run.Run.RunUntilIdle();

        Assert.Equal(kept, _run.Settings.UserName);
        Assert.Equal(greeting, KeyWords.Replace("Hello, @" + KeyWordsTemplates.UserNameKeyWord + "!"));
        Assert.Equal(["started PopupFixture1", "finished PopupFixture1"], _run.Run.Told);
    }

    [Fact]
    public void The_pet_name_field_starts_from_the_pet_s_name_and_takes_the_accepted_one()
    {
        _run.Settings.PetName = "Pip";
        _run.Play(PopupCutsceneRun.Clip<PetNamePopupClipAsset, PetNamePopupClipBehaviour>(0.5d, 1d, Trigger));
        _run.RunUntilInputShown();
        var popup = _run.ShownInput!;
        Assert.Equal("Pip", popup.InputField!.Text);

        popup.InputField.Text = "Biscuit";
        popup.AcceptValue();
        _run.Run.RunUntilIdle();

        Assert.Equal("Biscuit", _run.Settings.PetName);
        Assert.Equal("Biscuit naps", KeyWords.Replace("@" + KeyWordsTemplates.PetNameKeyWord + " naps"));
    }

    [Fact]
    public void A_skip_under_the_name_popup_keeps_the_name_already_given()
    {
        _run.Settings.UserName = "Kim";
        _run.Play(UserName());
        _run.RunUntilInputShown();

        _run.Run.Cutscenes.SkipCutscene();
        _run.Run.RunUntilIdle();

        Assert.Equal("Kim", _run.Settings.UserName);
        Assert.Null(_run.ShownInput);
        _run.Run.Host.AssertNoErrors();
    }

    private static Quillfen.Engine.Animation.TimelineClip UserName() =>
        PopupCutsceneRun.Clip<UserNamePopupClipAsset, UserNamePopupClipBehaviour>(0.5d, 1d, Trigger, configure: a => a.Args.IsConstrained = true);
}
