using System.Collections;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Story.Quests;

namespace Quillfen.Composition;

/// <summary>
/// A four-phrase dialog between the lighthouse keeper and a visitor over the scene, each drawn by its skeleton: the
/// keeper waves in and names a quest, the visitor answers, speaks again (cross-fading to her next animations) and the
/// keeper ends it; a tap (or the back key) goes on, and the last tap ends the dialog and lets the skeletons go.
/// </summary>
public sealed class DialogDebugPopup : IDebugPopup
{
    public const string KeeperPath = "ui/characters/Keeper";
    public const string VisitorPath = "ui/characters/Visitor";

    public string Name => "dialog";

    public bool IsPopup => false;

    /// <summary>The phrases the popup plays, in order.</summary>
    public static DialogController.PhraseSettings[] Phrases(World world, Quest? quest)
    {
        ArgumentNullException.ThrowIfNull(world);
        var keeper = world.Assets.Load<CharacterData>(KeeperPath);
        var visitor = world.Assets.Load<CharacterData>(VisitorPath);
        var first = Phrase(keeper, visitor, DialogController.CharacterSide.Left, "dialogs/debug/phrase1", "talk", 2);
        first.LeftCharacter.AppearanceAnimation = "wave";
        if (quest is not null)
        {
            first.Quests.Add(quest);
        }

        var second = Phrase(keeper, visitor, DialogController.CharacterSide.Right, "dialogs/debug/phrase2", "happy", 1);
        second.RightCharacter.AnimationSequence.Add(new DialogController.CharacterSettings.AnimationSequenceData("talk", 1));
        var third = Phrase(keeper, visitor, DialogController.CharacterSide.Right, "dialogs/debug/phrase3", "think", 1);
        third.Emotion = DialogController.CharacterEmotion.Question;
        var fourth = Phrase(keeper, visitor, DialogController.CharacterSide.Left, "dialogs/debug/phrase4", "happy", 1);
        fourth.LeftCharacter.AnimationSequence.Add(new DialogController.CharacterSettings.AnimationSequenceData("talk", 2));
        return [first, second, third, fourth];
    }

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        var instantiator = container.Resolve<Instantiator>();
        var template = DialogPanelTemplates.CreatePanel(world);
        var root = instantiator.Instantiate(template.Transform.Root.SceneObject);
        var dialog = root.GetComponentInChildren<DialogController>(includeInactive: true)!;
        var quest = new SceneObject("LightTheLamp", root.Transform).AddComponent<Quest>();
        quest.Title = "dialogs/debug/phrase1";
        dialog.StartRoutine(Play(dialog, Phrases(world, quest)));
    }

    // Every phrase's skeletons are held before the first shows, as a cutscene does, and let go once it has ended.
    private static IEnumerator Play(DialogController dialog, DialogController.PhraseSettings[] phrases)
    {
        var loads = phrases.Select(dialog.LoadPhrase).ToList();
        while (loads.Any(load => load.LoadProcess is { IsCompleted: false }))
        {
            yield return null;
        }

        for (var i = 0; i < phrases.Length; i++)
        {
            var tapped = false;
            dialog.ShowPhrase(phrases[i], () => dialog.WaitForInput(() => tapped = true));
            while (!tapped)
            {
                yield return null;
            }
        }

        var ended = false;
        dialog.EndDialog(() => ended = true);
        while (!ended)
        {
            yield return null;
        }

        foreach (var load in loads)
        {
            load.Dispose();
        }
    }

    private static DialogController.PhraseSettings Phrase(CharacterData left, CharacterData right, DialogController.CharacterSide speaker, string key, string animation, int plays)
    {
        var phrase = new DialogController.PhraseSettings
        {
            LeftCharacter = new DialogController.CharacterSettings { Character = left },
            RightCharacter = new DialogController.CharacterSettings { Character = right },
            MainCharacterSide = speaker,
            MessageID = key,
        };
        var speaking = speaker == DialogController.CharacterSide.Left ? phrase.LeftCharacter : phrase.RightCharacter;
        speaking.AnimationSequence.Add(new DialogController.CharacterSettings.AnimationSequenceData(animation, plays));
        return phrase;
    }
}
