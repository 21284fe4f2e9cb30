/*
 * Plans the local notifications for an absence: Provide stamps the exit time, then checks the
 * stages against the free places, taking each delay from IntervalsSum and each wording from Text.
 */
using Quillfen.Frame.Services;
using Quillfen.Services.Notifications;

namespace Quillfen.Location.Repair;

public sealed partial class RepairSystem
{
    /// <summary>One notification for every stage that the free places allow, at now plus that many appear intervals.</summary>
    public IEnumerable<NotificationsSystem.LocalNotificationParams> Provide()
    {
        // Stamped first, so the time away starts at about the same moment as the delays below.
        WriteExitTime();
        if (IsLocked || _appearTickes.Count == 0)
        {
            return Array.Empty<NotificationsSystem.LocalNotificationParams>();
        }

        var free = _maxTrashCount + _maxBrokenDecorationCount - ActiveTrashCount - ActiveBrokenCount;
        var now = TimeSystem.Now;
        var list = new List<NotificationsSystem.LocalNotificationParams>();
        foreach (var data in _notificationDatas)
        {
            if (data is null)
            {
                continue;
            }

            // Ending the walk relies on increasing stages: with 5 free places, a stage 6 listed
            // before a stage 3 would drop the 3.
            if (data.StageIndex > free)
            {
                break;
            }

            list.Add(new NotificationsSystem.LocalNotificationParams(now + IntervalsSum(data.StageIndex), Text(data.NotificationTitleKey), Text(data.NotificationMessageKey), null, data.NotificationSoundName));
        }

        return list;
    }

    /// <summary>
    /// Intervals of 1 h and 2 h with a count of 4 give 1 + 2 + 2 + 2 = 7 h. The interval list must
    /// not be empty, or the index would be -1; Provide checks this.
    /// </summary>
    private TimeSpan IntervalsSum(int count)
    {
        var sum = TimeSpan.Zero;
        for (var i = 0; i < count; i++)
        {
            sum += _appearTickes[Math.Min(i, _appearTickes.Count - 1)];
        }

        return sum;
    }

    private string Text(string key) =>
        _localizationSystem is null || string.IsNullOrEmpty(key) ? key : _localizationSystem.Localize(key, this);
}
