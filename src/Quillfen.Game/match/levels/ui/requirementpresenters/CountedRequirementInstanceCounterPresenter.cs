using System.Globalization;
using Quillfen.Engine.UI;
using Quillfen.Engine;
using Quillfen.Match.Requirements;

namespace Quillfen.Match.UI.RequirementPresenters;

/// <summary>
/// A counted goal's number: {0} the count shown, {1} the required count, {2} what is left. The count shown is the
/// committed counter less what flying chips still hold back, so it drops when they land.
/// </summary>
public sealed class CountedRequirementInstanceCounterPresenter : RequirementInstancePresenter
{
    [Serialized]
    private string _reachedStateFormat = "{2}";

    [Serialized]
    private string _notReachedStateFormat = "{2}";

    [Serialized]
    private UiText? _counterText;

    private int _currentCount;

    public event Action? IncrementCompleted;

    public string ReachedStateFormat
    {
        get => _reachedStateFormat;
        set => _reachedStateFormat = value ?? string.Empty;
    }

    public string NotReachedStateFormat
    {
        get => _notReachedStateFormat;
        set => _notReachedStateFormat = value ?? string.Empty;
    }

    public UiText? CounterText
    {
        get => _counterText;
        set => _counterText = value;
    }

    /// <summary>The count the view shows now.</summary>
    public int CurrentCount => _currentCount;

    public string Text => _counterText?.Text ?? string.Empty;

    public static string Format(string format, int value, int required) =>
        string.Format(CultureInfo.InvariantCulture, format, value, required, Math.Max(0, required - value));

    protected override void UpdateView()
    {
        if (_counterText is null || RequirementInstance is not CountedRequirement.Instance counted)
        {
            return;
        }

        var target = counted.Counter + DeltaCount;
        var rose = target > _currentCount;
        _currentCount = target;
        _counterText.Text = Format(counted.IsReached ? _reachedStateFormat : _notReachedStateFormat, target, counted.RequiredCount);
        if (rose)
        {
            IncrementCompleted?.Invoke();
        }
    }
}
