/*
 * Plays endless chains of levels from the groups found below it, one current group at a time. A
 * won level advances the current group, whose change event makes the base class load the new
 * current level; when a chain ends, the controller also steps to the next group and listens to
 * that one instead. Listening starts only once the save is read, and the group index is saved
 * together with the groups' own state.
 */
using System.Globalization;
using Quillfen.Foundation.Resources;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Services.Levels;

namespace Quillfen.Match.Levels;

/// <summary>
/// Groups of interchangeable level chains that never end: each won level moves its group on, and a finished chain
/// moves the controller to the next group, cyclically. The groups are the <see cref="EndlessGrindGroup"/>s below it.
/// </summary>
public sealed class EndlessGrindLevelPackController : BaseLevelPackController
{
    public const string CurrentGroupIndexKey = "currentGroupIndex";
    public const string GroupsKey = "groups";

    private int _currentGroupIndex;
    private EndlessGrindGroup? _subscribedGroup;

    public int CurrentGroupIndex => _currentGroupIndex;

    /// <summary>The groups below the controller, in hierarchy order.</summary>
    public IReadOnlyList<EndlessGrindGroup> Groups => SceneObject.GetComponentsInChildren<EndlessGrindGroup>(includeInactive: true);

    public EndlessGrindGroup? CurrentGroup => Groups is { Count: > 0 } groups ? groups[_currentGroupIndex % groups.Count] : null;

    protected override LevelReference? CurrentLevelReference => CurrentGroup?.CurrentLevel;

    protected override bool IsCompletedInternal => false;

    protected override IReadOnlyList<LevelPack> LevelPacksInternal => Groups.SelectMany(g => g.Chains).ToList();

    /// <summary>Moves to a group, taken modulo the group count.</summary>
    public void SetCurrentGroupIndex(int index)
    {
        var count = Groups.Count;
        // Negative input becomes 0 and larger input wraps: with 3 groups, 3 gives 0 and 4 gives 1.
        var next = count == 0 ? 0 : Math.Max(0, index) % count;
        if (next == _currentGroupIndex)
        {
            // With a single group, the step after a finished chain ends here; the group's own
            // event has already loaded the next chain's level.
            return;
        }

        Unsubscribe();
        _currentGroupIndex = next;
        Subscribe();
        TryLoadCurrentLevel();
    }

    public override void OnLevelSucceeded(CurrentLevelInfo? info)
    {
        // Checked before advancing, because advancing replaces the current record that the won
        // level is compared with.
        if (!IsCurrent(info) || CurrentGroup is not { } group)
        {
            return;
        }

        if (!group.Advance())
        {
            SetCurrentGroupIndex(_currentGroupIndex + 1);
        }

        // Comes after both moves, so the group index and the chain position already point to the
        // next level.
        CloudSaveManager?.SendSave();
    }

    protected override void OnSaveLoaded()
    {
        Subscribe();
        TryLoadCurrentLevel();
    }

    protected override void DisposeInternal() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    /// <summary>"{analytics id}_gr{group number}_ch{chain number}_Level{n}"; empty text for a level of no group.</summary>
    protected override string GetLevelIdInternal(LevelReference? reference)
    {
        var groups = Groups;
        for (var i = 0; i < groups.Count; i++)
        {
            if (groups[i].TryGetLevelId(reference, out var groupId))
            {
                return string.Format(CultureInfo.InvariantCulture, "{0}_gr{1}_{2}", Type?.AnalyticsId, i + 1, groupId);
            }
        }

        return string.Empty;
    }

    protected override void SyncInternal(State state)
    {
        state.SyncInt(CurrentGroupIndexKey, ref _currentGroupIndex);
        var count = Groups.Count;
        // Brings a saved index into range even if it is negative or the number of groups has
        // shrunk: with 3 groups, -1 gives 2 and 5 gives 2.
        _currentGroupIndex = count == 0 ? 0 : ((_currentGroupIndex % count) + count) % count;
        state.SyncObjectList(GroupsKey, Groups.ToList());
    }

    protected override IAssetHandle<Level>? LoadCurrentLevelAsset(out CurrentLevelInfo? info) => LoadLevelAsset(CurrentLevelReference, out info);

    private void Subscribe()
    {
        // Dropping the former group first keeps the handler attached once, however often this is
        // called.
        Unsubscribe();
        _subscribedGroup = CurrentGroup;
        if (_subscribedGroup is not null)
        {
            _subscribedGroup.ChainLevelIndexChanged += TryLoadCurrentLevel;
        }
    }

    private void Unsubscribe()
    {
        if (_subscribedGroup is not null)
        {
            _subscribedGroup.ChainLevelIndexChanged -= TryLoadCurrentLevel;
            // Clearing the field makes a repeated call harmless, as both disposal and destruction
            // end up here.
            _subscribedGroup = null;
        }
    }
}
