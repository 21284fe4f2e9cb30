using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Levels;
using Quillfen.Services.Levels;

namespace Quillfen.Match.FutureMechanics;

/// <summary>
/// Finds how far the player is from the next main-pack level that brings a board mechanic not met yet: the stretch
/// starts after the last mechanic level (or at the unlock point) and ends at that level; reaching it starts the next
/// stretch there. Keeps the progress in the save group, and tells whether the one-time tutorial may play.
/// </summary>
public sealed partial class FutureMechanicsSystem : BaseBehaviour, IInjectable
{
    public const string MainPackName = "Main";
    public const string MainLevelPackControllerId = "MainLevelPackController";

    [Serialized]
    private FutureMechanicsStateHolder? _stateHolder;

    [Serialized]
    private FutureMechanicsSettings? _settings;

    private ICurrentLevelInfoProvider? _levelSystem;
    private ILevelPackController? _mainLevelPackController;

    /// <summary>Raised when the tutorial about the feature is to play.</summary>
    public event Action? TutorialPlaying;

    public FutureMechanicsStateHolder? StateHolder
    {
        get => _stateHolder;
        set => _stateHolder = value;
    }

    public FutureMechanicsSettings? Settings
    {
        get => _settings;
        set => _settings = value;
    }

    /// <summary>The status of the last update; none before the first.</summary>
    public Status? CurrentStatus { get; private set; }

    private FutureMechanicsStateHolder.Progress? Progress => _stateHolder?.CurrentProgress;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _levelSystem = container.Resolve<ICurrentLevelInfoProvider>();
        _mainLevelPackController = container.ResolveOptional<SingleLevelPackController>(MainLevelPackControllerId);
        if (_stateHolder is not null)
        {
            container.Resolve<SaveGroup>().RegisterSynchronizable(FutureMechanicsStateHolder.Progress.SaveId, _stateHolder.CreateProgress());
        }
    }

    public bool IsTutorialPossible() => Progress is { IsUnlocked: true, IsShownTutorial: false };

    public void TryPlayTutorial()
    {
        if (IsTutorialPossible())
        {
            TutorialPlaying?.Invoke();
        }
    }

    public void SetTutorialAsShown()
    {
        if (Progress is { } progress)
        {
            progress.IsShownTutorial = true;
        }
    }

    /// <summary>Recomputes <see cref="CurrentStatus"/> from the current level of the main pack.</summary>
    public void UpdateProgress()
    {
        var status = CurrentStatus ??= new Status();
        status.Drop();
        if (_levelSystem?.CurrentLevelInfo is not { Pack: { } pack } info || !IsMainPack(info, pack)
            || Progress is not { } progress || _stateHolder is null || _settings is null)
        {
            return;
        }

        if (!progress.IsUnlocked)
        {
            progress.LastLevelWithMechanic = info.Index;
            if (pack.FindLevelIndex(info.Reference) + 1 < _settings.LevelIndexToUnlock)
            {
                return;
            }

            progress.IsUnlocked = true;
        }

        progress.CurrentLevel = info.Index;
        OpenSeenMechanics(pack, progress);
        SearchNextMechanic(pack, progress, status, info.Index);
        if (status.IsValid)
        {
            status.NextMechanicSprite = _settings.MechanicSprites.FindFirstOrDefault(status.NextMechanic);
            status.NextMechanicLocalizationKey = _settings.MechanicLocalizations.FindFirstOrDefault(status.NextMechanic);
        }
    }

    // The pack's name says it is the main one; the main chain's own pack counts too, whatever its asset is called.
    private bool IsMainPack(CurrentLevelInfo info, LevelPack pack) =>
        string.Equals(pack.Name, MainPackName, StringComparison.Ordinal)
        || (_mainLevelPackController is not null && ReferenceEquals(info.Controller, _mainLevelPackController));

    private void OpenSeenMechanics(LevelPack pack, FutureMechanicsStateHolder.Progress progress)
    {
        for (var position = 0; position < progress.LastLevelWithMechanic; position++)
        {
            if (MechanicsOf(pack.GetLevel(position)) is { } mechanics)
            {
                mechanics.ForEach(progress.Open);
            }
        }
    }

    private void SearchNextMechanic(LevelPack pack, FutureMechanicsStateHolder.Progress progress, Status status, int currentIndex)
    {
        var last = progress.LastLevelWithMechanic;
        var current = progress.CurrentLevel;
        var length = pack.Levels.Count;
        for (var rank = 0; rank < length; rank++)
        {
            var level = pack.GetLevel(last + rank);
            if (level is null)
            {
                continue;
            }

            if (rank == current - last)
            {
                status.LeftRankIndex = rank;
            }

            if (MechanicsOf(level) is not { } mechanics)
            {
                continue;
            }

            var position = pack.FindLevelIndex(level);
            var isFound = false;
            foreach (var mechanic in mechanics)
            {
                if (progress.IsOpened(mechanic))
                {
                    continue;
                }

                if (position >= current)
                {
                    status.FinishLevelIndex = position;
                    status.RightRankIndex = rank;
                    status.NextMechanic = mechanic;
                    isFound = true;
                    break;
                }

                // A level already behind the player: its mechanic counts as met, and the stretch starts here.
                progress.LastLevelWithMechanic = current;
                progress.Open(mechanic);
            }

            if (!isFound)
            {
                continue;
            }

            if (status.IsReachedMechanic)
            {
                progress.LastLevelWithMechanic = position;
                mechanics.ForEach(progress.Open);
            }

            if (status.LeftRankIndex == Status.Unset || status.RightRankIndex == Status.Unset)
            {
                progress.LastLevelWithMechanic = currentIndex;
            }

            return;
        }
    }

    private List<FutureMechanicsSettings.FutureMechanics>? MechanicsOf(LevelReference? level) =>
        level is not null && _stateHolder!.LevelsData.TryGetValue(level, out var data) ? data.Value : null;
}
