using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Conditions;

/// <summary>A state opens on the listed weekdays, once a day, and closes when the local date changes.</summary>
public sealed partial class TLEConditionDayOfWeek : TLEConditionAsset
{
    [Serialized]
    private List<DayOfWeek> _activationDays = new();

    [Serialized]
    private TimeTicks _minimalDuration;

    /// <summary>At least one day is expected; without any the state never opens.</summary>
    public IReadOnlyList<DayOfWeek> ActivationDays => _activationDays;

    /// <summary>Least time left until local midnight for the state to be entered.</summary>
    public TimeSpan MinimalDuration => _minimalDuration;

    /// <summary>A condition made in code (tools and tests).</summary>
    public static TLEConditionDayOfWeek Create(string name, IEnumerable<DayOfWeek> activationDays, TimeSpan minimalDuration = default)
    {
        ArgumentNullException.ThrowIfNull(activationDays);
        var asset = Create<TLEConditionDayOfWeek>(name);
        asset._activationDays = activationDays.ToList();
        asset._minimalDuration = minimalDuration;
        return asset;
    }

    public override ITLEConditionInstance CreateInstance(Instantiator instantiator, ITLEInstance tle, ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new ConditionInstance(this, state));
    }

    internal bool IsListed(DayOfWeek day)
    {
        for (var i = 0; i < _activationDays.Count; i++)
        {
            if (_activationDays[i] == day)
            {
                return true;
            }
        }

        return false;
    }
}
