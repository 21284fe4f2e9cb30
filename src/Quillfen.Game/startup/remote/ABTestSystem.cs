using Quillfen.Core.Logging;
using Quillfen.Core.Saves;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Startup.Bundles;

namespace Quillfen.Startup.Remote;

/// <summary>
/// The player's A/B group, read from the remote settings; a group that is not a control group switches on the
/// bundle variant of its name. The group is reported only once its content is in effect, which for a variant
/// switched during a run means from the next start on.
/// </summary>
public sealed class ABTestSystem : BaseBehaviour, IInjectable, IDisposable, ISynchronizable, IStateInitializationHandler
{
    public const string SaveId = "ABTestSystem";
    public const string GroupUserProperty = "abGroup";

    private const string AbTestGroupPropertyName = "ABTestGroup";

    private static readonly Logger s_logger = Logger.Create().SetClassName<ABTestSystem>();

    [Serialized]
    private string _abGroupKey = "abTestGroup";

    [Serialized]
    private string _controlGroupSuffix = "control";

    private readonly HashSet<string> _variantsToActivate = new(StringComparer.Ordinal);
    private readonly HashSet<string> _variantsToDeactivate = new(StringComparer.Ordinal);
    private string _abGroup = string.Empty;
    private string _overridenABGroup = string.Empty;
    private bool _isGroupOverriden;
    private bool _isSubscribed;
    private BaseCheatPanel? _cheatPanel;
    private RemoteSettingsSystem? _remoteSettingsSystem;
    private DebugPropertiesSystem? _debugPropertiesSystem;
    private AssetBundleManager? _assetBundleManager;

    /// <summary>The group in effect; empty while a variant switch is pending.</summary>
    public string ABGroup => _variantsToActivate.Count > 0 || _variantsToDeactivate.Count > 0 ? string.Empty : _abGroup;

    /// <summary>The group last taken from the settings or the override, pending or not.</summary>
    public string TakenGroup => _abGroup;

    /// <summary>The debug override's text; a change runs the group update.</summary>
    public string OverridenGroup
    {
        get => _overridenABGroup;
        set
        {
            _overridenABGroup = value ?? string.Empty;
            UpdateGroup();
        }
    }

    /// <summary>Whether the debug override replaces the remote group; a change runs the group update.</summary>
    public bool IsGroupOverriden
    {
        get => _isGroupOverriden;
        set
        {
            _isGroupOverriden = value;
            UpdateGroup();
        }
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _remoteSettingsSystem = container.Resolve<RemoteSettingsSystem>();
        _assetBundleManager = container.Resolve<AssetBundleManager>();
        _debugPropertiesSystem = container.ResolveOptional<DebugPropertiesSystem>();
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
        container.Resolve<SaveGroup>().RegisterSynchronizable(SaveId, this);
        _cheatPanel?.AddDrawer(BaseCheatPanel.Category.ABTests, OnDrawCheats);
    }

    public bool IsControlGroup(string group)
    {
        ArgumentNullException.ThrowIfNull(group);
        return group.EndsWith(_controlGroupSuffix, StringComparison.OrdinalIgnoreCase);
    }

    public void GetCheatGroup(ref string group)
    {
        if (_isGroupOverriden)
        {
            group = _overridenABGroup;
        }
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncString("abGroup", ref _abGroup, string.Empty);
        state.SyncBool("isGroupOverriden", ref _isGroupOverriden, false);
        if (_isGroupOverriden)
        {
            state.SyncString("overridenABGroup", ref _overridenABGroup, string.Empty);
        }

        _abGroup ??= string.Empty;
        _overridenABGroup ??= string.Empty;
    }

    public void OnStateInitialized()
    {
        if (_abGroup.Length > 0 && !IsControlGroup(_abGroup) && !Bundles.IsVariantActive(_abGroup))
        {
            _variantsToActivate.Add(_abGroup);
        }

        ReportGroup();
        if (!_isSubscribed && _remoteSettingsSystem is not null)
        {
            _remoteSettingsSystem.ConfigUpdated += UpdateGroup;
            _isSubscribed = true;
        }

        UpdateGroup();

        // A state loaded again (a cloud save taken over) initializes again: the property is registered once.
        _debugPropertiesSystem?.UnregisterPropertyProvider(AbTestGroupPropertyName);
        _debugPropertiesSystem?.RegisterPropertyProvider(AbTestGroupPropertyName, () => ABGroup);
    }

    public void Dispose()
    {
        if (_isSubscribed && _remoteSettingsSystem is not null)
        {
            _remoteSettingsSystem.ConfigUpdated -= UpdateGroup;
            _isSubscribed = false;
        }

        _cheatPanel?.RemoveDrawer(OnDrawCheats);
        _debugPropertiesSystem?.UnregisterPropertyProvider(AbTestGroupPropertyName);
    }

    private AssetBundleManager Bundles =>
        _assetBundleManager ?? throw new InvalidOperationException("[ABTestSystem] is used before it is injected.");

    private void UpdateGroup()
    {
        var wanted = _isGroupOverriden
            ? _overridenABGroup
            : _remoteSettingsSystem?.GetStringValue(_abGroupKey, string.Empty) ?? string.Empty;
        if (wanted == _abGroup)
        {
            return;
        }

        if (_abGroup.Length > 0)
        {
            s_logger.LogInfo("Exited AB group " + _abGroup);
            if (!IsControlGroup(_abGroup))
            {
                Bundles.DeactivateVariant(_abGroup);
                _variantsToActivate.Remove(_abGroup);
                if (Bundles.IsVariantActive(_abGroup))
                {
                    _variantsToDeactivate.Add(_abGroup);
                }
            }
        }

        _abGroup = wanted;
        if (_abGroup.Length > 0)
        {
            s_logger.LogInfo("Entered AB group " + _abGroup);
            if (!IsControlGroup(_abGroup))
            {
                Bundles.ActivateVariant(_abGroup);
                _variantsToDeactivate.Remove(_abGroup);
                if (!Bundles.IsVariantActive(_abGroup))
                {
                    _variantsToActivate.Add(_abGroup);
                }
            }
        }

        ReportGroup();
        _debugPropertiesSystem?.NotifyPropertyChanged(AbTestGroupPropertyName);
    }

    private void ReportGroup() => _remoteSettingsSystem?.SetStringUserProperty(GroupUserProperty, ABGroup);

    // The debug GUI has no text entry: the override's text is set through OverridenGroup.
    private void OnDrawCheats(GuiRect rect, GuiSkin skin)
    {
        var gui = World.Gui;
        gui.Label("Group: " + _abGroup);
        gui.Label("Active group: " + ABGroup);
        gui.Label("Override group: " + _overridenABGroup);
        if (gui.Button(_isGroupOverriden ? "On" : "Off"))
        {
            IsGroupOverriden = !_isGroupOverriden;
        }
    }
}
