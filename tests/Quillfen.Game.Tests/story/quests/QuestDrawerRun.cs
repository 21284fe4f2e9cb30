/*
 * Turns a short story text into a running scene and lets tests read and press the debug panel's
 * Quests drawer. The constructor registers the fixture scene, loads the global scene and then the
 * fixture scene, and opens the panel; registering the scene builds nothing until it is loaded,
 * when Build parses the text. Commands and the manager's CompletionUpdated event write to one
 * shared Journal, so their order and absence can be checked together. Buttons and Labels read the
 * elements of the last drawn frame, so a frame has to run after a change before they show it.
 */
using Quillfen.Game.Tests.Debug;
using System.Numerics;
using Quillfen.Composition;
using Quillfen.Core.Saves;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Story.Commands;
using Quillfen.SceneLoading;
using Quillfen.Story.Quests;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Story.Quests;

/// <summary>
/// The game's project and a scene holding a story tree built from text, with the debug panel open on its Quests
/// category. "Day1: Q1(2) Q2(1); Day2 after Day1: Q3(1) needs Day1.Q1" is two packs, the second activated by the
/// first, with quests of that many free goals; each goal holds one command that writes to <see cref="Journal"/>.
/// </summary>
internal sealed class QuestDrawerRun : IDisposable
{
    /// <summary>
    /// Upper bound in frames for each wait on a scene load.
    /// </summary>
    public const int MaxFrames = 900;
    public const string ScenePath = LocationPartScenes.Folder + "QuestDrawerFixture" + SceneManager.SceneFileExtension;

    public QuestDrawerRun(string story)
    {
        Host = new GameTestHost().UseGameProject();
        PlayScenes.Register(Host);
        Host.World.Scenes.RegisterOnce(ScenePath, _ =>
        {
            var (context, main) = SceneComposer.ComposeScene<SceneContext>(
                c => c.SceneObject.AddComponent<SaveGroup>().Group = SaveManager.Group.Location,
                typeof(QuestDrawerFixtureInstaller));
            Build(story, new SceneObject("Story", main.Transform));
        });
        // The global scene has to be complete before the location scene is requested, so the two
        // loads are awaited one after the other.
        var loading = Host.Project.Container.Resolve<LoadingSystem>();
        var global = loading.LoadStaticScene(new SceneReference(GameScenes.Global));
        Host.RunUntil(() => global.IsCompleted, MaxFrames);
        var load = loading.LoadSceneSingle(new SceneReference(ScenePath), LoadingSystem.LoadingScreenType.None);
        // Both conditions are awaited, the finished load and the scene being active, because the
        // lookups below search the live world for the scene's manager.
        Host.RunUntil(() => load!.IsCompleted && loading.IsSceneActive(new SceneReference(ScenePath)), MaxFrames);
        Host.Step(2);
        // Subscribed only now because Manager is looked up among the loaded objects and does not
        // exist before the scene is built.
        Manager.CompletionUpdated += () => Journal.Add("CompletionUpdated");
        Panel.Show();
        Panel.ActiveCategory = BaseCheatPanel.Category.Quests;
        // Draws one frame with the Quests category open, so Buttons and Labels have elements to
        // read as soon as the constructor returns.
        Host.Step();
    }

    public GameTestHost Host { get; }

    public List<string> Journal { get; } = new();

    /// <summary>
    /// Searched anew on each access; Single throws unless the world holds exactly one manager.
    /// </summary>
    public QuestManager Manager => Host.World.FindObjectsOfType<QuestManager>().Single();

    public BaseCheatPanel Panel => Host.World.FindObjectsOfType<BaseCheatPanel>().Single();

    public QuestPack Pack(string name) => Manager.QuestPacks.Single(p => p.Name == name);

    /// <summary>
    /// Takes the full id with the pack's name, such as "Day2.Q2", since quests in different packs
    /// may share a short name.
    /// </summary>
    public Quest Quest(string id) => Manager.QuestPacks.SelectMany(p => p.Quests).Single(q => q.Id == id);

    /// <summary>The goal buttons of the last frame, top to bottom, and whether each took input.</summary>
    public (string Caption, bool IsEnabled)[] Buttons() =>
        Host.World.Gui.Elements.DrawersOnly()
            .Where(e => e.Kind == GuiElementKind.Button)
            .Select(e => (e.Text, e.TextColor.A == 1f))
            .ToArray();

    /// <summary>The labels of the last frame's drawer, below the panel's tabs.</summary>
    public string[] Labels() =>
        Host.World.Gui.Elements.DrawersOnly().Where(e => e.Kind == GuiElementKind.Label).Select(e => e.Text).ToArray();

    /// <summary>Taps the middle of the button drawn with this caption in the last frame, and runs one more frame.</summary>
    public void Press(string caption)
    {
        var button = Assert.Single(Host.World.Gui.Elements, e => e.Kind == GuiElementKind.Button && e.Text == caption);
        // Gui rectangles measure y from the top and touches from the bottom, so y is flipped: on a
        // screen 1000 high, a button centred at y 200 is touched at 800.
        var point = new Vector2(button.Rect.Center.X, Host.World.Screen.Height - button.Rect.Center.Y);
        var input = Host.World.Input;
        input.BeginFrame();
        // The touch begins and ends within one frame, which World.Step then handles as a tap. The
        // Host.Step after it draws the outcome, so Buttons shows the state after the press.
        input.AddTouch(new Touch(0, point, TouchPhase.Began));
        input.AddTouch(new Touch(0, point, TouchPhase.Ended));
        Host.World.Step();
        Host.Step();
    }

    public void Dispose() => Host.Dispose();

    private void Build(string story, SceneObject root)
    {
        root.AddComponent<QuestManager>();
        var packs = new Dictionary<string, QuestPack>();
        var quests = new Dictionary<string, Quest>();
        var needs = new List<(Quest Quest, string[] Required)>();
        // The text is read in two passes: this loop creates packs, quests, goals and commands, and
        // the loop at the end links the required quests.
        foreach (var packText in story.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var (head, body) = Split(packText, ':');
            var headParts = head.Split(" after ", StringSplitOptions.TrimEntries);
            var pack = new SceneObject(headParts[0], root.Transform).AddComponent<QuestPack>();
            if (headParts.Length > 1)
            {
                // The pack named after " after " must stand earlier in the text, otherwise this
                // lookup throws.
                pack.RequiredPackToActivate = packs[headParts[1]];
            }

            packs[pack.Name] = pack;
            // Splitting at spaces also cuts up the requirements, and Join puts them back: "Q4(1)
            // needs Day2.Q3 Q3(1)" gives four words and then two quests, "Q4(1) needs Day2.Q3" and
            // "Q3(1)".
            foreach (var questText in body.Split(' ', StringSplitOptions.RemoveEmptyEntries).Aggregate(new List<string>(), Join))
            {
                var open = questText.IndexOf('(');
                var close = questText.IndexOf(')');
                var quest = new SceneObject(questText[..open], pack.Transform).AddComponent<Quest>();
                quests[pack.Name + "." + quest.Name] = quest;
                // The number in brackets is the goal count, so "Q1(2)" makes Goal0 and Goal1 with
                // commands named "Q1.0" and "Q1.1", the names seen in the journal.
                for (var g = 0; g < int.Parse(questText[(open + 1)..close], System.Globalization.CultureInfo.InvariantCulture); g++)
                {
                    var goal = new SceneObject("Goal" + g, quest.Transform).AddComponent<FreeGoal>();
                    var command = goal.AddNewCommand<RecordingCommand>(quest.Name + "." + g);
                    command.Journal = Journal;
                }

                var rest = questText[(close + 1)..].Trim();
                if (rest.StartsWith("needs ", StringComparison.Ordinal))
                {
                    // Only noted here, because a quest may require one that comes later in the
                    // text, or two may require each other.
                    needs.Add((quest, rest["needs ".Length..].Split(',', StringSplitOptions.TrimEntries)));
                }
            }
        }

        foreach (var (quest, required) in needs)
        {
            quest.RequiredQuestsToActivate = required.Select(id => quests[id]).ToArray();
        }
    }

    // "Q3(1) needs Day1.Q1" is one quest: the words after a quest's count belong to it.
    private static List<string> Join(List<string> quests, string word)
    {
        // A word without a bracket continues the quest before it; the first word always opens a
        // new entry, having nothing to join.
        if (quests.Count > 0 && !word.Contains('(', StringComparison.Ordinal))
        {
            quests[^1] += " " + word;
        }
        else
        {
            quests.Add(word);
        }

        return quests;
    }

    private static (string Head, string Body) Split(string text, char separator)
    {
        // Cuts at the first separator. A pack text without one gives -1, and the range below then
        // throws.
        var at = text.IndexOf(separator);
        return (text[..at].Trim(), text[(at + 1)..].Trim());
    }
}
