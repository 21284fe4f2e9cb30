using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Startup.Bundles;
using Quillfen.Story.Quests;

namespace Quillfen.Notepad.Progression;

/// <summary>Measures the story day of its object by the weighted progress of the day's quests.</summary>
public sealed class QuestPackNotepadProgressionDelegate : BaseBehaviour, INotepadProgressionDelegate, IInitable
{
    private const string LogTag = "[QuestPackNotepadProgressionDelegate] ";

    private QuestPack? _cachedQuestPack;

    public event Action? Activated;

    public event Action? ActualRatioUpdated;

    public event Action? ActualRatioUpdatedSilent;

    /// <summary>The pack of the same object; the first use wires its events.</summary>
    public QuestPack Pack => _cachedQuestPack ?? FindPack();

    public string Id => Pack.Id;

    public bool IsCompleted => Pack.IsCompleted;

    public bool IsActive => Pack.IsActive;

    public BundledSpriteRef? NotepadGoalIcon => Pack.PictureRef;

    /// <summary>A day whose quests weigh nothing in total has no ratio of its own: a content error, told once here.</summary>
    public void Init()
    {
        var pack = Pack;
        if (pack.Quests.Count > 0 && pack.Quests.Sum(q => q.ProgressWeight) <= 0f)
        {
            EngineLog.Error(LogTag + "The quests of the day '" + pack.Id + "' weigh 0 in total; its bar counts each quest alike.", this);
        }
    }

    public float CalculateActualRatio()
    {
        var quests = Pack.Quests;
        if (quests.Count == 0)
        {
            return Pack.IsCompleted ? 1f : 0f;
        }

        var weights = 0f;
        var weighted = 0f;
        foreach (var quest in quests)
        {
            weights += quest.ProgressWeight;
            weighted += quest.Ratio * quest.ProgressWeight;
        }

        // Weights of 0 in total would give NaN; every quest then counts alike.
        return weights > 0f ? weighted / weights : quests.Average(q => q.Ratio);
    }

    protected override void OnDestroy()
    {
        if (_cachedQuestPack is { } pack)
        {
            pack.Activated -= OnPackActivated;
            pack.Updated -= OnPackUpdated;
            pack.UpdatedSilent -= OnPackUpdatedSilent;
        }

        base.OnDestroy();
    }

    private QuestPack FindPack()
    {
        var pack = SceneObject.GetComponent<QuestPack>()
            ?? throw new InvalidOperationException(LogTag + "'" + Name + "' sits on no quest pack.");
        _cachedQuestPack = pack;
        pack.Activated += OnPackActivated;
        pack.Updated += OnPackUpdated;
        pack.UpdatedSilent += OnPackUpdatedSilent;
        if (pack.IsActive)
        {
            Activated?.Invoke();
        }

        return pack;
    }

    private void OnPackActivated(QuestPack pack) => Activated?.Invoke();

    private void OnPackUpdated(QuestPack pack) => ActualRatioUpdated?.Invoke();

    private void OnPackUpdatedSilent(QuestPack pack) => ActualRatioUpdatedSilent?.Invoke();
}
