using System.Text.RegularExpressions;
using Quillfen.Effects;
using Quillfen.Engine;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;
using Quillfen.Online.Competitions;
using Quillfen.TimeLimitedEvents.CompetitionControllers;
using Quillfen.TimeLimitedEvents.Conditions;

namespace Quillfen.TimeLimitedEvents.States;

/// <summary>
/// A configurable stage of an event's cycle: opened by its conditions, closed by them, by a completed progression or a
/// forced advance, and finished once nothing the player must still see or collect is left.
/// </summary>
public abstract partial class TLEStateBase : TLEState
{
    [Serialized]
    private GameControlsMode? _controlsMode;

    [Serialized]
    private TLEProgression? _progression;

    [Serialized]
    private Competition? _competition;

    [Serialized]
    private TLECompetitionController? _competitionController;

    [Serialized]
    private List<TLEConditionAsset> _conditions = new();

    [Serialized]
    private List<TLEProgressionPresenter> _enterPresenters = new();

    [Serialized]
    private List<TLEProgressionPresenter> _exitPresenters = new();

    [Serialized]
    private List<StartNotificationData?> _startNotifications = new();

    [Serialized]
    private List<FinishNotificationData?> _finishNotifications = new();

    [Serialized]
    private List<BaseEffect> _effects = new();

    [Serialized]
    private string _analyticsId = string.Empty;

    /// <summary>The gates of the state, in the order they are asked.</summary>
    public List<TLEConditionAsset> Conditions => _conditions;

    /// <summary>The mode enabled while the state is Active, or none.</summary>
    public GameControlsMode? ControlsMode
    {
        get => _controlsMode;
        set => _controlsMode = value;
    }

    public TLEProgression? Progression
    {
        get => _progression;
        set => _progression = value;
    }

    public Competition? Competition
    {
        get => _competition;
        set => _competition = value;
    }

    /// <summary>What must complete before the state may finish, or none.</summary>
    public TLECompetitionController? CompetitionController
    {
        get => _competitionController;
        set => _competitionController = value;
    }

    /// <summary>Queued on the event when the state starts.</summary>
    public List<TLEProgressionPresenter> EnterPresenters => _enterPresenters;

    /// <summary>Queued on the event when the state stops being Active.</summary>
    public List<TLEProgressionPresenter> ExitPresenters => _exitPresenters;

    /// <summary>Local notices shortly after the state is due to start; empty by default.</summary>
    public List<StartNotificationData?> StartNotifications => _startNotifications;

    /// <summary>Local notices shortly before the state is due to end; empty by default.</summary>
    public List<FinishNotificationData?> FinishNotifications => _finishNotifications;

    /// <summary>Held while the state is Active.</summary>
    public List<BaseEffect> Effects => _effects;

    public string AnalyticsId
    {
        get => _analyticsId;
        set => _analyticsId = value ?? string.Empty;
    }

    /// <summary>The analytics id an asset of this name gets: its trailing word in lower snake case ("SummerPending" gives "summer_pending").</summary>
    public static string DeriveAnalyticsId(string assetName)
    {
        ArgumentNullException.ThrowIfNull(assetName);
        var word = Regex.Match(assetName, @"\w*$", RegexOptions.CultureInvariant).Value;
        return Regex.Replace(word, @"(\B[A-Z])", "_$1", RegexOptions.CultureInvariant).ToLowerInvariant();
    }

    /// <summary>The editor's reset of the asset: the analytics id is taken from the asset's name again.</summary>
    public void Reset() => _analyticsId = DeriveAnalyticsId(Name);

    public override ITLEStateInstance CreateInstance(Instantiator instantiator, TLE.Instance tle)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new Instance(this, tle));
    }
}
