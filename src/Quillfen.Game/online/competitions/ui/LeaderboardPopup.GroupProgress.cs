/*
 * Fills the group score bar and places the reward markers along it. GroupProgress splits the bar
 * into equal shares, one per list entry, and CreateGroupProgressRewards puts each marker at the
 * end of its share, so both must divide by the same count. OnShown sets the starting markers and
 * score; UpdateGroupProgress then animates a played record's score through SetGroupProgress.
 * Markers stay in _groupRewardEntries until they are cleared, even when the score passes them.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Engine.Animation;
using Quillfen.Presentation.Layout;
using Quillfen.Ui.Presenters;

namespace Quillfen.Online.Competitions.UI;

public partial class LeaderboardPopup
{
    /// <summary>The group bar's fill for a group score: each group reward owns an equal share, filled towards its score.</summary>
    public float CalculateGroupProgress(int score) => GroupProgress(_competitionAsset?.GroupRewards, score);

    /// <summary>
    /// Needs the rewards in ascending order of required score, as it stops at the first one not
    /// reached. With requirements 100 and 300 and a score of 200, the first gives its full 0.5 and
    /// the second 0.5 * 100 / 200 = 0.25, so the bar stands at 0.75.
    /// </summary>
    internal static float GroupProgress(IReadOnlyList<Competition.CompetitionGroupReward?>? rewards, int score)
    {
        if (rewards is null || rewards.Count == 0)
        {
            return 0f;
        }

        var share = 1f / rewards.Count;
        var progress = 0f;
        var lower = 0;
        foreach (var reward in rewards)
        {
            if (reward is null)
            {
                continue;
            }

            if (score >= reward.RequiredScore)
            {
                progress += share;
                lower = reward.RequiredScore;
                continue;
            }

            // Equal or falling required scores leave no span to fill.
            var span = reward.RequiredScore - lower;
            // The score is below this requirement, and lower is 0 or a requirement already
            // reached, so the span is above zero for any score from 0 up.
            if (span > 0)
            {
                progress += share * (score - lower) / span;
            }

            break;
        }

        return Math.Clamp(progress, 0f, 1f);
    }

    public void SetGroupProgress(int score)
    {
        if (_groupProgressSlider is not null)
        {
            _groupProgressSlider.NormalizedValue = CalculateGroupProgress(score);
        }

        if (_groupProgressText is not null)
        {
            _groupProgressText.Text = score.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>A marker for every group reward the score has not reached yet, at the end of its share of the bar.</summary>
    public void CreateGroupProgressRewards(int score)
    {
        if (_competitionAsset is null)
        {
            return;
        }

        var rewards = _competitionAsset.GroupRewards;
        for (var i = 0; i < rewards.Count; i++)
        {
            var reward = rewards[i];
            // The dictionary check keeps repeated calls from doubling a marker; rewards with equal
            // required scores share one.
            if (reward is null || reward.RequiredScore <= score || _groupRewardEntries.ContainsKey(reward.RequiredScore))
            {
                continue;
            }

            if (CreateRewardPresenter(i, (i + 1) / (float)rewards.Count, reward) is { } marker)
            {
                _groupRewardEntries[reward.RequiredScore] = marker;
            }
        }
    }

    public void ClearRewardsEntries()
    {
        foreach (var marker in _groupRewardEntries.Values)
        {
            _instantiator?.DisposeGameObject(marker.SceneObject, isImmediate: false, ignoreGamePools: false);
        }

        _groupRewardEntries.Clear();
    }

    private PresenterHub? CreateRewardPresenter(int index, float ratio, Competition.CompetitionGroupReward reward)
    {
        if (_groupRewardsTemplates.Count == 0 || _groupRewardsContainer is null || _instantiator is null)
        {
            return null;
        }

        var template = _groupRewardsTemplates[Math.Clamp(index, 0, _groupRewardsTemplates.Count - 1)];
        if (template is null)
        {
            return null;
        }

        var marker = _instantiator.Instantiate(template, _groupRewardsContainer.SceneObject);
        if (template.GetComponent<UiRect>() is { } templateRect && marker.GetComponent<UiRect>() is { } rect)
        {
            new RectTransformData(templateRect).ApplyToTransform(rect);
            // Equal horizontal anchors pin the marker at that fraction of the container's width:
            // the second of four rewards gets 2/4 = 0.5. They are set after the template's layout
            // is applied, so that the ratio has the last word.
            rect.AnchorMin = new Vector2(ratio, rect.AnchorMin.Y);
            rect.AnchorMax = new Vector2(ratio, rect.AnchorMax.Y);
            rect.AnchoredPosition = Vector2.Zero;
        }

        if (reward.Reward is { } pack)
        {
            marker.Initialize(pack);
        }

        marker.Initialize(reward);
        return marker;
    }

    private IEnumerator UpdateGroupProgress(CompetitionRecordGroupScore record)
    {
        var elapsed = 0f;
        while (elapsed < _groupScoreUpdateDuration)
        {
            var factor = Math.Clamp(_groupScoreUpdateCurve?.Evaluate(elapsed) ?? (elapsed / _groupScoreUpdateDuration), 0f, 1f);
            SetGroupProgress((int)(record.PreviousScore + ((record.NextScore - record.PreviousScore) * factor)));
            yield return null;
            elapsed += World.Time.DeltaTime;
        }

        // Sets the exact final score, whatever value the curve ended on; with a duration of 0 or
        // less this is the only step.
        SetGroupProgress(record.NextScore);
    }
}
