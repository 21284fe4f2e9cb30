using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Ui.Popups;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Story.Quests;

namespace Quillfen.Game.Tests.Ui.Dialogs;

/// <summary>The game's dialog panel below the real core scene, driven phrase by phrase as a cutscene would.</summary>
public sealed class DialogControllerTests : IDisposable
{
    private readonly PopupWorld _world = new();
    private readonly DialogController _dialog;
    private readonly CharacterData _keeper = CharacterData.Create("Keeper", "characters/keeper", DialogController.CharacterSide.Left, Color.White);
    private readonly CharacterData _visitor = CharacterData.Create("Visitor", "characters/visitor", DialogController.CharacterSide.Left, Color.White);
    private readonly List<string> _calls = new();

    public DialogControllerTests()
    {
        var template = DialogPanelTemplates.CreatePanel(_world.Host.World);
        var root = _world.Core.Container.Resolve<Instantiator>().Instantiate(template.Transform.Root.SceneObject);
        _dialog = root.GetComponentInChildren<DialogController>(includeInactive: true)!;
        _world.Host.Step();
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_first_phrase_opens_the_panel_and_one_tap_goes_on_once()
    {
        Assert.False(_dialog.IsActive);
        ShowAndWait(Phrase(DialogController.CharacterSide.Left, "dialogs/debug/phrase1"));
        Assert.True(_dialog.IsActive);
        Assert.True(_dialog.LeftCharacter!.IsActive);
        Assert.False(_dialog.RightCharacter!.IsActive);
        Assert.Equal("The old lighthouse has gone dark. Will you help me bring the light back?", _dialog.PhraseController!.MessageText!.Text);

        // The visitor faces right on the left only, so on the right it is drawn mirrored.
        Assert.False(_dialog.LeftCharacter.IsMirrored);
        Assert.True(_dialog.RightCharacter.IsMirrored);

        _dialog.WaitForInput(() => _calls.Add("tap"));
        Assert.True(_dialog.InputIndicator!.ActiveSelf);
        Tap();
        Tap();
        Assert.Equal(new[] { "tap" }, _calls);
        Assert.False(_dialog.InputIndicator.ActiveSelf);
    }

    [Fact]
    public void A_phrase_that_swaps_the_speaker_keeps_both_characters_and_switches_who_speaks()
    {
        ShowAndWait(Phrase(DialogController.CharacterSide.Left, "dialogs/debug/phrase1"));
        ShowAndWait(Phrase(DialogController.CharacterSide.Right, "dialogs/debug/phrase2"));

        Assert.Same(_keeper, _dialog.LeftCharacter!.CurrentCharacter);
        Assert.Same(_visitor, _dialog.RightCharacter!.CurrentCharacter);
        Assert.False(_dialog.LeftCharacter.IsActive);
        Assert.True(_dialog.RightCharacter.IsActive);
    }

    [Fact]
    public void The_back_key_answers_the_wait_and_after_the_end_of_the_dialog_it_no_longer_reaches_it()
    {
        ShowAndWait(Phrase(DialogController.CharacterSide.Left, "dialogs/debug/phrase1"));
        _dialog.WaitForInput(() => _calls.Add("back"));
        _world.PressBack();
        Assert.Equal(new[] { "back" }, _calls);

        _dialog.WaitForInput(() => _calls.Add("late"));
        _dialog.EndDialog(() => _calls.Add("ended"));
        _world.Host.RunUntil(() => !_dialog.IsActive, 300);
        _world.PressBack();
        Assert.Equal(new[] { "back", "ended" }, _calls);
        Assert.False(_dialog.LeftCharacter!.SceneObject.ActiveSelf);
        _world.Host.AssertNoErrors();
    }

    [Fact]
    public void The_quests_of_a_phrase_pop_in_beside_it_and_go_with_the_plank()
    {
        var phrase = Phrase(DialogController.CharacterSide.Left, "dialogs/debug/phrase1");
        phrase.Quests.Add(new SceneObject("Quest").AddComponent<Quest>());
        phrase.Quests.Add(null);
        ShowAndWait(phrase);
        var panel = _dialog.PhraseController!.QuestNotificationPanel!;
        Assert.Single(panel.Notifications);
        Assert.True(panel.Notifications[0].IsShown);

        _dialog.EndDialog(() => _calls.Add("ended"));
        _world.Host.RunUntil(() => _calls.Count == 1, 300);
        Assert.False(panel.HasNotifications);
    }

    private void ShowAndWait(DialogController.PhraseSettings phrase)
    {
        var shown = false;
        _dialog.ShowPhrase(phrase, () => shown = true);
        _world.Host.RunUntil(() => shown, 300);
    }

    private void Tap()
    {
        _dialog.GetComponent<Engine.UI.UiButton>()!.Click();
        _world.Host.Step();
    }

    private DialogController.PhraseSettings Phrase(DialogController.CharacterSide speaker, string key) => new()
    {
        LeftCharacter = new DialogController.CharacterSettings { Character = _keeper },
        RightCharacter = new DialogController.CharacterSettings { Character = _visitor },
        MainCharacterSide = speaker,
        MessageID = key,
    };
}
