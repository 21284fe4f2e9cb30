using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using System.Collections;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Popups;
using Quillfen.TimeLimitedEvents;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

/// <summary>
/// Gives the packs of the stage a score record reached, one rewards popup per pack, each given once its popup has
/// closed; then the record leaves the event and the save is written at once, so a game stopped during a popup shows
/// that record again and never gives a pack twice.
/// </summary>
public sealed class TLEProgressionRecordRewardsGiver : IInjectable
{
    private const string LogTag = "[TLEProgressionRewards] ";

    private PopupSystem? _popups;
    private ProductPackInstanceContainer? _packs;
    private SaveGroup? _saveGroup;
    private SaveManager? _saveManager;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _popups = container.ResolveOptional<PopupSystem>();
        _packs = container.ResolveOptional<ProductPackInstanceContainer>();
        _saveGroup = container.ResolveOptional<SaveGroup>();
        _saveManager = container.ResolveOptional<SaveManager>();
    }

    /// <summary>Shows and gives the packs of the event's oldest score record, then takes the record off the event.</summary>
    /// <param name="popup">The rewards popup; none gives the packs unshown.</param>
    public IEnumerator GiveOldestRecord(ITLEInstance tle, SceneReference? popup, string? header)
    {
        ArgumentNullException.ThrowIfNull(tle);
        if (tle.FirstRecord<TLEProgressionRecord>() is not { } record)
        {
            yield break;
        }

        foreach (var pack in record.PendingRewards.ToList())
        {
            if (pack is null)
            {
                continue;
            }

            var instance = _packs?.GetInstance(pack);
            if (instance is null)
            {
                EngineLog.Warning(LogTag + "No instance of the pack " + pack.Name + " for TLE " + tle.Name + "; it is not given.");
                continue;
            }

            if (_popups is not null && popup is { HasValue: true })
            {
                var args = new RewardsPopup.Args { Rewards = instance.RewardInstances, Header = header };
                yield return _popups.ShowPopupWaitUntilHidden(popup, args);
            }

            instance.GiveForFree(tle.GamePlace, ReceivingType.Earned);
        }

        tle.DequeueRecord<TLEProgressionRecord>();
        if (_saveGroup is not null)
        {
            _saveManager?.SaveNow(_saveGroup, LogTag, null);
        }
    }
}
