using System.Collections;
using System.Globalization;
using Quillfen.Core.Files;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Services.Levels;

namespace Quillfen.Match.Levels;

/// <summary>
/// One pack played in order: its index moves on by one for every won current level and rests at the level count once
/// the pack is finished. The main chain of levels is one of these.
/// </summary>
public sealed class SingleLevelPackController : BaseLevelPackController, ICurrentLevelSaveReader
{
    public const string CurrentIndexKey = "currentIndex";

    [Serialized]
    private LevelPack? _levelPack;

    private LevelPack[]? _levelPacks;
    private int _currentIndex;

    /// <summary>The pack played; authored.</summary>
    public LevelPack? LevelPack
    {
        get => _levelPack;
        set
        {
            _levelPack = value;
            _levelPacks = null;
        }
    }

    /// <summary>0-based; equal to the level count once the pack is finished.</summary>
    public int CurrentLevelIndex => _currentIndex;

    protected override LevelReference? CurrentLevelReference => _levelPack?.GetLevel(_currentIndex);

    protected override bool IsCompletedInternal => _currentIndex >= LevelCount;

    protected override IReadOnlyList<LevelPack> LevelPacksInternal =>
        _levelPacks ??= _levelPack is null ? Array.Empty<LevelPack>() : new[] { _levelPack };

    private int LevelCount => _levelPack?.Levels.Count ?? 0;

    /// <summary>Moves to the index, kept within 0 and the level count (the count meaning finished).</summary>
    public void SetCurrentLevelIndex(int index)
    {
        var clamped = Math.Clamp(index, 0, LevelCount);
        if (clamped == _currentIndex)
        {
            return;
        }

        _currentIndex = clamped;
        TryLoadCurrentLevel();
    }

    /// <summary>Skips the current level, as the failure system does.</summary>
    public void ForceIncrementLevel() => SetCurrentLevelIndex(_currentIndex + 1);

    public string GetLevelId(int index) =>
        string.Format(CultureInfo.InvariantCulture, "{0}_{1}", Type?.AnalyticsId, LevelPack.GetLevelId(index));

    /// <summary>The current level another save holds, read without changing this controller; index 0 when that save has none.</summary>
    public CurrentLevelInfo LoadCurrentLevelFromSave(IFileFolder folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var index = 0;
        var state = SaveGroup?.CreateDeserializationState(folder, this);
        state?.SyncInt(CurrentIndexKey, ref index);
        return new CurrentLevelInfo(null, _levelPack?.GetLevel(index), index, GetLevelId(index), _levelPack, this);
    }

    /// <summary>
    /// A won level: when it is this controller's current level the index moves on, and the save is sent at the end of
    /// the frame; another source's level changes nothing.
    /// </summary>
    /// <summary>The index the last won current level had, from which the pack moved on in this run; -1 before.</summary>
    public int LastAdvancedFromIndex { get; private set; } = -1;

    public override void OnLevelSucceeded(CurrentLevelInfo? info)
    {
        if (!IsCurrent(info))
        {
            return;
        }

        LastAdvancedFromIndex = _currentIndex;
        SetCurrentLevelIndex(_currentIndex + 1);
        StartRoutine(SendSaveAtEndOfFrame());
    }

    protected override void OnSaveLoaded() => TryLoadCurrentLevel();

    protected override string GetLevelIdInternal(LevelReference? reference) => GetLevelId(_levelPack?.FindLevelIndex(reference) ?? -1);

    // A negative index in a damaged save would name no level of an unfinished pack.
    protected override void SyncInternal(State state)
    {
        state.SyncInt(CurrentIndexKey, ref _currentIndex);
        _currentIndex = Math.Max(0, _currentIndex);
    }

    protected override IAssetHandle<Level>? LoadCurrentLevelAsset(out CurrentLevelInfo? info)
    {
        if (CurrentLevelReference is { } reference)
        {
            return LoadLevelAsset(reference, out info);
        }

        info = new CurrentLevelInfo(null, null, _currentIndex, GetLevelId(_currentIndex), _levelPack, this);
        return null;
    }

    private IEnumerator SendSaveAtEndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        CloudSaveManager?.SendSave();
    }
}
