using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Location.Decorations.UI;
using Quillfen.Ui.Presenters;

namespace Quillfen.Location.Decorations;

/// <summary>
/// Customizes the decoration that lists its skin: at once when one state holds it, through the overview of those
/// states when several do. On a popup over the location it finds the location's systems when asked.
/// </summary>
public sealed class DecorationCustomizationActivator : BaseBehaviour, IPresenter<DecorationSkin>, IInjectable
{
    public const string LogTag = "[DecorationCustomizationActivator] ";

    [Serialized]
    private DecorationSkin? _decorationSkin;

    private DecorationSystem? _decorationSystem;
    private DecorationCustomizationSystem? _customizationSystem;
    private DecorationOverviewPanel? _overviewPanel;

    public DecorationSkin? DecorationSkin => _decorationSkin;

    public int ActivationCount { get; private set; }

    public void Initialize(DecorationSkin model)
    {
        ArgumentNullException.ThrowIfNull(model);
        _decorationSkin = model;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _decorationSystem = container.ResolveOptional<DecorationSystem>();
        _customizationSystem = container.ResolveOptional<DecorationCustomizationSystem>();
        _overviewPanel = container.ResolveOptional<DecorationOverviewPanel>();
    }

    public void ActivateCustomization()
    {
        ActivationCount++;
        if (_decorationSkin is not { } skin || IsAbsent(skin))
        {
            EngineLog.Error(LogTag + "No skin to customize on '" + SceneObject.Name + "'.", this);
            return;
        }

        // A popup stands on the core scene alone: the location's systems are found where they live.
        _decorationSystem ??= World.FindObjectOfType<DecorationSystem>(includeInactive: true);
        _customizationSystem ??= World.FindObjectOfType<DecorationCustomizationSystem>(includeInactive: true);
        _overviewPanel ??= World.FindObjectOfType<DecorationOverviewPanel>(includeInactive: true);
        if (_decorationSystem is null || _customizationSystem is null)
        {
            EngineLog.Warning(LogTag + "No location to customize the skin '" + skin.Id + "' in.", this);
            return;
        }

        var states = _decorationSystem.States.Where(s => s.Decoration.Skins.Contains(skin)).ToList();
        if (states.Count == 1)
        {
            _customizationSystem.ActivateCustomization(states[0], null, isInitialCustomization: false, null, skin);
            return;
        }

        if (_overviewPanel is null)
        {
            EngineLog.Warning(LogTag + "No overview to offer the " + states.Count + " decorations of the skin '" + skin.Id + "'.", this);
            return;
        }

        _overviewPanel.Show(states, skin);
    }
}
