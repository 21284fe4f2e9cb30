using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Frame.Injection;
using Quillfen.Platforms.Device;

namespace Quillfen.Debug;

/// <summary>
/// The cheat panel's network row: the machine's own connection, none at all, or a forced kind, for trying the game's
/// answers to a lost connection without pulling a cable.
/// </summary>
public sealed class ReachabilityCheatDrawer : BaseBehaviour, IInjectable
{
    public const string NetworkLabel = "Network";
    public const string MachineOption = "Machine";
    public const string NoConnectionOption = "No connection";
    public const string WiFiOption = "Wi-Fi";
    public const string CarrierOption = "Carrier";

    private static readonly string[] s_options = [MachineOption, NoConnectionOption, WiFiOption, CarrierOption];

    private BaseCheatPanel? _cheatPanel;
    private IReachabilitySwitch? _switch;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
        _switch = container.ResolveOptional<IDevicePlatform>() as IReachabilitySwitch;
    }

    /// <summary>The option shown as chosen: its index in the row.</summary>
    public int Selected => _switch?.ForcedReachability switch
    {
        InternetReachability.NotReachable => 1,
        InternetReachability.ReachableViaLocalAreaNetwork => 2,
        InternetReachability.ReachableViaCarrierDataNetwork => 3,
        _ => 0,
    };

    /// <summary>What choosing the option at <paramref name="index"/> does.</summary>
    public void Choose(int index)
    {
        if (_switch is null)
        {
            return;
        }

        _switch.ForcedReachability = index switch
        {
            1 => InternetReachability.NotReachable,
            2 => InternetReachability.ReachableViaLocalAreaNetwork,
            3 => InternetReachability.ReachableViaCarrierDataNetwork,
            _ => null,
        };
    }

    protected override void OnCreate()
    {
        if (_switch is not null)
        {
            _cheatPanel?.AddDrawer(BaseCheatPanel.Category.General, OnDrawCheats);
        }
    }

    protected override void OnDestroy() => _cheatPanel?.RemoveDrawer(OnDrawCheats);

    private void OnDrawCheats(GuiRect rect, GuiSkin skin)
    {
        World.Gui.Label(NetworkLabel);
        var chosen = World.Gui.Toolbar(Selected, s_options, s_options.Length);
        if (chosen != Selected)
        {
            Choose(chosen);
        }
    }
}
