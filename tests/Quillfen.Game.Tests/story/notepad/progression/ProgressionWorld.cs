using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Story.Quests;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Notepad;
using Quillfen.Notepad.Progression;
using Quillfen.Notepad.Progression.Rewards;
using Quillfen.Services.Notepad;
using Quillfen.Story.Quests;

namespace Quillfen.Game.Tests.Story.Notepad.Progression;

/// <summary>
/// A story over a save folder with the notepad's registry and a progress bar on each day built through
/// <see cref="Bar"/>: milestone packs are real packs of recording rewards, given through the location's pack giver.
/// </summary>
public sealed class ProgressionWorld : IDisposable
{
    private readonly Dictionary<string, ProductPack> _packs = new(StringComparer.Ordinal);

    public StoryWorld Story { get; } = new();

    /// <summary>The type that marks progression goals.</summary>
    public NotepadGoalType Marker { get; } = NotepadGoalType.Create("Progression");

    /// <summary>Every reward received, in order, across runs.</summary>
    public List<(string Name, ReceivingType Type, GamePlace Place)> Received { get; } = new();

    public NotepadManager Notepad { get; private set; } = null!;

    public IEnumerable<string> Errors => Story.Errors;

    /// <summary>The pack of that name, the same asset across runs; its one reward records under the pack's name.</summary>
    public ProductPack Pack(string name)
    {
        if (!_packs.TryGetValue(name, out var pack))
        {
            pack = ProductPack.Create(name, RecordingReward.Create(name, Received));
            _packs[name] = pack;
        }

        return pack;
    }

    /// <summary>Starts a run; <paramref name="install"/> binds what the test adds beside the notepad.</summary>
    public void Load(Action<StoryTree> build, Action<Context>? install = null) =>
        Story.Load(
            t =>
            {
                build(t);
                var notepad = new SceneObject("Notepad");
                Notepad = notepad.AddComponent<NotepadManager>();
                Notepad.ProgressionGoalType = Marker;
                notepad.AddComponent<ProductPackInstanceContainer>();
                notepad.AddComponent<NotepadPackGiver>();
            },
            install: c =>
            {
                c.BindSceneComponent<NotepadManager>();
                c.BindSceneComponent<ProductPackInstanceContainer>();
                c.BindSceneComponent<INotepadPackGiver>();
                install?.Invoke(c);
            });

    /// <summary>A day of single-goal quests of weight 1; its goals in order.</summary>
    public static (QuestPack Pack, List<FreeGoal> Goals) Day(StoryTree tree, string name, int quests, QuestPack? required = null)
    {
        var pack = tree.Pack(name, required);
        var goals = new List<FreeGoal>();
        for (var i = 0; i < quests; i++)
        {
            goals.Add(tree.Goal<FreeGoal>(tree.Quest(pack, "Q" + i), "Talk"));
        }

        return (pack, goals);
    }

    /// <summary>The bar of a day, with milestones at their ratios: a pack name and an extra pack name, or none.</summary>
    public NotepadGoalProgression Bar(QuestPack pack, params (float Ratio, string? Pack, string? Extra)[] milestones)
    {
        pack.SceneObject.AddComponent<QuestPackNotepadProgressionDelegate>();
        var provider = pack.SceneObject.AddComponent<NormalizedNotepadProgressionRewardProvider>();
        foreach (var (ratio, packName, extra) in milestones)
        {
            var milestone = new NormalizedNotepadProgressionReward
            {
                RewardsPack = packName is null ? null : Pack(packName),
                AdsRewardsPack = extra is null ? null : Pack(extra),
            };
            milestone.SetCompletionRatio(ratio);
            provider.AuthoredRewards.Add(milestone);
        }

        var bar = pack.SceneObject.AddComponent<NotepadGoalProgression>();
        bar.GoalType = Marker;
        return bar;
    }

    /// <summary>
    /// Commits the bar's pending progress as the notepad does once the player has seen it; <paramref name="adsWatched"/>
    /// is the video's result as the presentation reports it, none when no video was played.
    /// </summary>
    public static void CommitProgress(NotepadGoalProgression bar, bool? adsWatched = null)
    {
        var handle = bar.CommitProgress() ?? throw new InvalidOperationException("The bar has no progress to commit.");
        if (adsWatched is { } watched)
        {
            bar.AdsWatched = watched;
        }

        handle.Unlock();
    }

    public void Dispose() => Story.Dispose();
}
