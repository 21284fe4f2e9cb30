using System.Collections;
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Match.Requirements;
using Quillfen.Popups;
using Quillfen.Ui.Localization;

namespace Quillfen.Match.Briefing;

/// <summary>
/// The level's goals at its start: each goal with its count and the moves to do it in. It stays up for its time and
/// closes early on a tap.
/// </summary>
public sealed partial class MissionGoalsOverviewPopup : Popup
{
    public const string MovesKey = "ui/goalsOverview/moves";

    [Serialized]
    private float _displaySeconds = 2.5f;

    private LocalizationSystem? _localization;
    private IGoalsSystem? _goalsSystem;
    private LimitationsSystem? _limitationsSystem;
    private UiButton? _subscribedTap;

    [field: Serialized]
    public UiText? GoalsText { get; set; }

    [field: Serialized]
    public UiText? MovesText { get; set; }

    /// <summary>A tap anywhere on the popup.</summary>
    [field: Serialized]
    public UiButton? TapArea { get; set; }

    public float DisplaySeconds
    {
        get => _displaySeconds;
        set => _displaySeconds = value;
    }

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _localization = container.ResolveOptional<LocalizationSystem>();
        _goalsSystem = container.ResolveOptional<IGoalsSystem>();
        _limitationsSystem = container.ResolveOptional<LimitationsSystem>();
    }

    public override void Initialize(Popup.Args? popupArgs)
    {
        base.Initialize(popupArgs);

        // Shown by the level's start without arguments: the level being played tells its goals.
        // Its own scene's context knows no level: the level's systems are found where the level runs.
        var args = popupArgs as Args ?? Args.FromLevel(
            _goalsSystem ?? World.FindObjectsOfType<IGoalsSystem>().FirstOrDefault(),
            _limitationsSystem ?? World.FindObjectsOfType<LimitationsSystem>().FirstOrDefault());

        if (!EngineObject.IsAbsent(GoalsText))
        {
            GoalsText!.Text = string.Join("\n", args.Goals.Select(g => string.Create(CultureInfo.InvariantCulture, $"{g.Name}  {g.Count}")));
        }

        if (!EngineObject.IsAbsent(MovesText))
        {
            var format = _localization?.LocalizeOr(MovesKey, "in {0} moves") ?? "in {0} moves";
            MovesText!.Text = args.Moves > 0 ? string.Format(CultureInfo.InvariantCulture, format, args.Moves) : string.Empty;
        }
    }

    /// <summary>Closes the overview before its time.</summary>
    public void Skip()
    {
        if (IsShown)
        {
            PopupSystem.Hide(this, null);
        }
    }

    protected override void OnShown()
    {
        base.OnShown();
        StartRoutine(CloseAfterDisplayTime());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _subscribedTap = TapArea;
        if (_subscribedTap is not null)
        {
            _subscribedTap.Clicked += Skip;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_subscribedTap is not null)
        {
            _subscribedTap.Clicked -= Skip;
            _subscribedTap = null;
        }
    }

    private IEnumerator CloseAfterDisplayTime()
    {
        // The time is read as it goes, so that a longer look asked for while it is up counts.
        var elapsed = 0f;
        while (elapsed < _displaySeconds)
        {
            yield return null;
            elapsed += World.Time.DeltaTime;
        }

        Skip();
    }
}
