using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Levels;
using Quillfen.TimeLimitedEvents.UI.Widgets;

namespace Quillfen.TimeLimitedEvents.UI.Events.EndlessGrind;

/// <summary>The endless grind's widgets show in a widget host only while its own level pack is the one played.</summary>
public sealed class EndlessGrindProgressionWidgetCondition : TLEProgressionWidgetCustomVisibilityCondition, IInjectable
{
    [Serialized]
    private TLE? _endlessGrind;

    [Serialized]
    private LevelPackControllerTypeAsset? _levelPackControllerTypeAsset;

    private LevelSystem? _levelSystem;

    public TLE? EndlessGrind
    {
        get => _endlessGrind;
        set => _endlessGrind = value;
    }

    public LevelPackControllerTypeAsset? LevelPackControllerTypeAsset
    {
        get => _levelPackControllerTypeAsset;
        set => _levelPackControllerTypeAsset = value;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _levelSystem = container.ResolveOptional<LevelSystem>();
    }

    public override bool IsActual(TLE tle) => _endlessGrind is not null && ReferenceEquals(tle, _endlessGrind);

    // Without an active pack no level of the grind is being played, so its widgets stay hidden.
    public override bool IsVisible() =>
        _levelSystem?.ActiveController is { } active && _levelPackControllerTypeAsset is not null && ReferenceEquals(active.Type, _levelPackControllerTypeAsset);
}
