/*
 * Pushes the availability of one pack type into an animator bool, asking LevelPackSelectionSystem
 * for the answer. It listens to AvailabilityUpdated only while enabled, and ReCheck does the work
 * both on enabling and on each event.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Frame.Injection;
using Quillfen.Match.Levels;

namespace Quillfen.Location;

/// <summary>Shows which Play applies: a bool of the buttons' animator follows whether its pack has levels left.</summary>
public sealed class LevelSequencesSwitcher : BaseBehaviour, IInjectable
{
    private LevelPackSelectionSystem? _levelPackSelection;

    [field: Serialized]
    public Animator? ButtonsSwitcher { get; set; }

    /// <summary>A bool parameter of <see cref="ButtonsSwitcher"/>.</summary>
    [field: Serialized]
    public string SwitchingParameterName { get; set; } = string.Empty;

    /// <summary>The pack type it watches.</summary>
    [field: Serialized]
    public LevelPackControllerTypeAsset? LevelPackControllerTypeAsset { get; set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _levelPackSelection = container.ResolveOptional<LevelPackSelectionSystem>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // The event is raised only when the stars change, and is not heard while disabled, so the
        // bool is brought up to date here first.
        ReCheck();
        if (_levelPackSelection is not null)
        {
            _levelPackSelection.AvailabilityUpdated += ReCheck;
        }
    }

    protected override void OnDisable()
    {
        if (_levelPackSelection is not null)
        {
            _levelPackSelection.AvailabilityUpdated -= ReCheck;
        }

        base.OnDisable();
    }

    private void ReCheck()
    {
        // With the animator, the selection system or the parameter name missing, the animator is
        // left as it is.
        if (ButtonsSwitcher is not null && _levelPackSelection is not null && !string.IsNullOrEmpty(SwitchingParameterName))
        {
            // True while the watched type has a current level and is not completed, whichever pack
            // is active.
            ButtonsSwitcher.SetBool(SwitchingParameterName, _levelPackSelection.IsLevelPackAvailable(LevelPackControllerTypeAsset));
        }
    }
}
