using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Foundation.Flow;
using Quillfen.GameControls;
using Quillfen.Inventory;
using Quillfen.Popups;
using Quillfen.Inventory.Rewards;

namespace Quillfen.Match.LevelCompletion;

// The rewards' pictures and the controls modes each reward holds while it is shown.
public sealed partial class MissionCompletePopup
{
    /// <summary>Hides every reward picture and drops what it drew, so that no frozen frame of an earlier win shows.</summary>
    public void DisableRewardViews()
    {
        foreach (var info in RewardsInfo)
        {
            if (info.View is { } view && !EngineObject.IsAbsent(view))
            {
                view.SceneObject.SetActive(false);
                view.Freeze = false;
                view.AnimationState?.ClearTracks();
            }
        }
    }

    public void DisposeRewardsGameModeHandles()
    {
        DisposeHandle(ref _mainRewardGameModeDisableHandle);
        DisposeHandle(ref _coinsRewardGameModeDisableHandle);
        DisposeHandle(ref _additionalRewardGameModeDisableHandle);
        DisposeHandle(ref _crownsRewardGameModeDisableHandle);
    }

    // A showing over a showing (re-shown without being hidden) gives its old handles back first.
    private void EnableRewardsGameModes()
    {
        DisposeRewardsGameModeHandles();
        if (_gameControlsSystem is not { } controls || _missionArgs is not { } args)
        {
            return;
        }

        if (args.MainRewardType is not null)
        {
            _mainRewardGameModeDisableHandle = EnableMode(controls, _mainRewardInfo);
        }

        if (args.CoinsAmountReceived > 0)
        {
            _coinsRewardGameModeDisableHandle = EnableMode(controls, _coinsRewardInfo);
        }

        if (AdditionalReward is not null)
        {
            _additionalRewardGameModeDisableHandle = EnableMode(controls, _additionalRewardInfo);
        }

        if (args.CrownsReward is { Count: > 0 })
        {
            _crownsRewardGameModeDisableHandle = EnableMode(controls, CrownsRewardInfo);
        }
    }

    private static ActionDisposable? EnableMode(GameControlsSystem controls, RewardAnimationInfo? info) =>
        info?.GameMode is { } mode ? controls.EnableMode(mode) : null;

    private static void DisposeHandle(ref ActionDisposable? handle)
    {
        var held = handle;
        handle = null;
        held?.Dispose();
    }

    private RewardAnimationInfo? FindRewardInfo(CountedItem item) =>
        RewardsInfo.FirstOrDefault(info => info.RewardItem is { } entryItem && (ReferenceEquals(entryItem, item) || entryItem.Id == item.Id));
}
