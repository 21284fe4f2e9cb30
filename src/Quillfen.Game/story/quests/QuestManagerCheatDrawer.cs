using System.Globalization;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Frame.Injection;

namespace Quillfen.Story.Quests;

/// <summary>
/// The debug panel's story, drawn for the scene's quest manager: one button a goal, pack after pack, with each pack's quests in the order their
/// requirements allow. A press completes silently every open goal drawn before it, in earlier packs too, and then its
/// own, with their commands' lasting effects and without cutscenes or popups.
/// </summary>
public sealed class QuestManagerCheatDrawer : BaseBehaviour, IInjectable
{
    public const string GoalCaptionFormat = "Quest:{0}__Goal:{1}";
    public const string CircularDependenciesPrefix = "Pack ";
    public const string CircularDependenciesSuffix = " contains quests circular dependencies!";

    private static readonly List<Quest> s_noneOrdered = new();

    private readonly List<Goal> _goalsToComplete = new();
    private readonly List<Quest> _ordered = new();
    private readonly List<Quest> _left = new();

    private BaseCheatPanel? _cheatPanel;
    private QuestManager? _questManager;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
        _questManager = container.ResolveOptional<QuestManager>();
    }

    /// <summary>The button's caption of a goal: its quest's object name and the goal's index among its siblings.</summary>
    public static string CaptionOf(Quest quest, Goal goal)
    {
        ArgumentNullException.ThrowIfNull(quest);
        ArgumentNullException.ThrowIfNull(goal);
        return string.Format(CultureInfo.InvariantCulture, GoalCaptionFormat, quest.Name, goal.Transform.SiblingIndex);
    }

    /// <summary>The label drawn in place of the goals of a pack whose quests cannot be ordered.</summary>
    public static string CircularDependenciesText(QuestPack pack)
    {
        ArgumentNullException.ThrowIfNull(pack);
        return CircularDependenciesPrefix + pack.Id + CircularDependenciesSuffix;
    }

    /// <summary>
    /// Fills <paramref name="ordered"/> with the pack's quests: first those that require none, in pack order, then, pass
    /// after pass, every quest whose required quests are all ordered. A required quest of another pack counts as met:
    /// the other pack's goals are drawn, and completed, before or after this pack's by the pack order. False when
    /// quests are left over, which only a circle among the pack's own quests leaves.
    /// </summary>
    private bool TryOrder(QuestPack pack, List<Quest> ordered)
    {
        ArgumentNullException.ThrowIfNull(pack);
        ArgumentNullException.ThrowIfNull(ordered);
        ordered.Clear();
        _left.Clear();
        var quests = pack.Quests;
        foreach (var quest in quests)
        {
            (IsMet(quest, quests, s_noneOrdered) ? ordered : _left).Add(quest);
        }

        for (var pass = 0; pass < quests.Count && _left.Count > 0; pass++)
        {
            for (var i = 0; i < _left.Count; i++)
            {
                if (IsMet(_left[i], quests, ordered))
                {
                    ordered.Add(_left[i]);
                    _left.RemoveAt(i--);
                }
            }
        }

        return _left.Count == 0;
    }

    // A scene without a story draws nothing under the category.
    protected override void OnCreate()
    {
        if (_questManager is not null)
        {
            _cheatPanel?.AddDrawer(BaseCheatPanel.Category.Quests, DrawCheatsGUI);
        }
    }

    protected override void OnDestroy() => _cheatPanel?.RemoveDrawer(DrawCheatsGUI);

    private void DrawCheatsGUI(GuiRect areaRect, GuiSkin skin)
    {
        if (_questManager is not { } manager)
        {
            return;
        }

        var gui = World.Gui;
        _goalsToComplete.Clear();
        var pressedCount = 0;
        gui.BeginScrollView(gui.RemainingHeight);
        foreach (var pack in manager.QuestPacks)
        {
            if (!TryOrder(pack, _ordered))
            {
                gui.RichLabel("<color=red>" + CircularDependenciesText(pack) + "</color>");
                continue;
            }

            foreach (var quest in _ordered)
            {
                foreach (var goal in quest.Goals)
                {
                    var isOpen = !pack.IsCompleted && !quest.IsCompleted && goal.State != Goal.GoalState.Completed;
                    gui.Enabled = isOpen;
                    if (isOpen)
                    {
                        _goalsToComplete.Add(goal);
                    }

                    if (gui.Button(CaptionOf(quest, goal)) && pressedCount == 0)
                    {
                        pressedCount = _goalsToComplete.Count;
                    }

                    gui.Enabled = true;
                }
            }
        }

        gui.EndScrollView();

        // After the drawing: the completions change the states the rows were drawn from.
        for (var i = 0; i < pressedCount; i++)
        {
            _goalsToComplete[i].BeginExecutionSilent();
        }
    }

    // Met when every required quest of this pack is ordered; one of another pack is drawn under its own pack.
    private static bool IsMet(Quest quest, IReadOnlyList<Quest> packQuests, List<Quest> ordered)
    {
        foreach (var required in quest.RequiredQuests)
        {
            if (required is not null && packQuests.Contains(required) && !ordered.Contains(required))
            {
                return false;
            }
        }

        return true;
    }
}
