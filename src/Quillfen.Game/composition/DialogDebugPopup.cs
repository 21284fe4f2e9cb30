/*
 * Plays a fixed two-phrase dialog so that the dialog panel can be looked at. Open builds a panel
 * template, instantiates it, makes two characters and a quest in memory, and then drives the
 * copy's DialogController through a chain of callbacks. Nothing is kept between calls, so each
 * Open builds a new template and a new copy.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Story.Quests;

namespace Quillfen.Composition;

/// <summary>
/// A two-phrase dialog between the lighthouse keeper and a visitor over the scene: the first phrase names a quest, a
/// tap (or the back key) goes on to the second, and a second tap ends the dialog.
/// </summary>
public sealed class DialogDebugPopup : IDebugPopup
{
    public string Name => "dialog";

    public bool IsPopup => false;

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        var instantiator = container.Resolve<Instantiator>();
        var template = DialogPanelTemplates.CreatePanel(world);
        // CreatePanel returns the controller on the inner panel, so the code climbs to the root to
        // copy the canvas as well. The controller is then looked up in the copy, because the
        // template's own one is not to be played.
        var root = instantiator.Instantiate(template.Transform.Root.SceneObject);
        var dialog = root.GetComponentInChildren<DialogController>(includeInactive: true)!;
        var keeper = CharacterData.Create("Keeper", "characters/keeper", DialogController.CharacterSide.Left, new Color(0.95f, 0.62f, 0.36f));
        var visitor = CharacterData.Create("Visitor", "characters/visitor", DialogController.CharacterSide.Left, new Color(0.45f, 0.80f, 0.62f));
        // The quest hangs under the copied dialog's root, so it belongs to that copy and not to
        // the scene.
        var quest = new SceneObject("LightTheLamp", root.Transform).AddComponent<Quest>();
        quest.Title = "dialogs/debug/phrase1";
        var first = Phrase(keeper, visitor, DialogController.CharacterSide.Left, "dialogs/debug/phrase1");
        first.Quests.Add(quest);
        var second = Phrase(keeper, visitor, DialogController.CharacterSide.Right, "dialogs/debug/phrase2");
        // Read from the outside in: show the first phrase, wait for input, show the second, wait
        // again, end. Each step starts only from the callback of the one before it.
        dialog.ShowPhrase(first, () => dialog.WaitForInput(() => dialog.ShowPhrase(second, () => dialog.WaitForInput(() => dialog.EndDialog(null)))));
    }

    private static DialogController.PhraseSettings Phrase(CharacterData left, CharacterData right, DialogController.CharacterSide speaker, string key) =>
        new()
        {
            LeftCharacter = new DialogController.CharacterSettings { Character = left },
            RightCharacter = new DialogController.CharacterSettings { Character = right },
            MainCharacterSide = speaker,
            MessageID = key,
        };
}
