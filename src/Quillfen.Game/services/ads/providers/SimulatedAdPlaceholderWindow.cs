using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Engine.Rendering;
using Quillfen.Frame.Injection;
using Quillfen.Platforms.Ads;

namespace Quillfen.Services.Ads.Providers;

/// <summary>
/// Draws the simulated network's ad over the screen's safe area as a real ad covers the game: its ad unit, the time
/// left, Click and Close. While it is up no touch and no back key reaches the game; the mediation test suite is drawn
/// the same way.
/// </summary>
public sealed class SimulatedAdPlaceholderWindow : BaseBehaviour, IInjectable
{
    // A character's width in the default font as a share of its size, a little generous.
    private const float UnitCharacterWidth = 0.6f;
    public const string AdUnitLabel = "Ad unit: ";
    public const string TimeLeftLabel = "Time left: ";
    public const string ClickText = "Click";
    public const string CloseText = "Close";
    public const string SuiteTitle = "Mediation test suite";
    public const string SuiteCloseText = "Close suite";

    public const string AdvertisementTitle = "Advertisement";

    private const int SuiteRows = 8;

    // Sizes as parts of the safe area's height, so the ad looks alike on every screen.
    private const float FontShare = 1f / 32f;
    private const float TitleShare = 1f / 16f;
    private const float PaddingShare = 1f / 24f;

    private IDisposable? _pointerCapture;
    private IDisposable? _backCapture;

    /// <summary>The network whose ad is drawn; nothing is drawn without one.</summary>
    public SimulatedAdNetwork? Network { get; set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        Network ??= container.ResolveOptional<IMobileAdsSdk>() as SimulatedAdNetwork;
    }

    /// <summary>Whether the window covers the game now.</summary>
    public bool IsCovering => _pointerCapture is not null;

    /// <summary>"00:00:05": the time left as hours, minutes and seconds, two digits each, whole seconds rounded up.</summary>
    public static string FormatTimeLeft(double seconds)
    {
        var left = TimeSpan.FromSeconds(Math.Ceiling(Math.Max(0d, seconds)));
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", (int)left.TotalHours, left.Minutes, left.Seconds);
    }

    protected override void OnUpdate()
    {
        // The ad runs in real time: a slowed or paused game does not stretch it.
        Network?.Advance(World.Time.UnscaledDeltaTime);
    }

    // The GUI pass comes after the frame's updates, so the window shows what they left.
    protected override void OnLateUpdate()
    {
        var network = Network;
        var display = network?.Display;
        var isSuiteOpen = network?.IsMediationSuiteOpen == true;
        Cover(display is not null || isSuiteOpen);
        if (network is null)
        {
            return;
        }

        var gui = World.Gui;
        var area = gui.SafeArea;
        var window = new GuiStyle(gui.Skin.Window) { Padding = GuiOffset.All(area.Height * PaddingShare) };

        // An ad covers what is under it: the window is drawn opaque.
        var boxColor = gui.Skin.BoxColor;
        gui.Skin.BoxColor = boxColor.WithAlpha(1f);
        try
        {
            if (display is not null)
            {
                gui.Window(0, area, _ => DrawAd(network, display, area.Width, area.Height), window);
            }
            else if (isSuiteOpen)
            {
                gui.Window(0, area, _ => DrawSuite(network), window);
            }
        }
        finally
        {
            gui.Skin.BoxColor = boxColor;
        }
    }

    protected override void OnDisable() => Cover(false);

    private void DrawAd(SimulatedAdNetwork network, SimulatedAdDisplay display, float width, float height)
    {
        var gui = World.Gui;
        var fontSize = height * FontShare;
        var title = new GuiStyle(gui.Skin.Label) { FontSize = height * TitleShare, Alignment = TextAlignment.Center, FontStyle = TextStyle.Bold };
        var label = new GuiStyle(gui.Skin.Label) { FontSize = fontSize, Alignment = TextAlignment.Center };
        var button = new GuiStyle(gui.Skin.Button) { FontSize = fontSize, Padding = GuiOffset.All(fontSize / 2f) };
        gui.Label(AdvertisementTitle, title);
        gui.Space(fontSize);
        // Ad unit ids are long and unbroken: the line shrinks to the window's width rather than running off it.
        var unitText = AdUnitLabel + display.AdUnitId;
        var unit = new GuiStyle(label) { FontSize = Math.Min(fontSize, width * 0.9f / (Math.Max(1, unitText.Length) * UnitCharacterWidth)) };
        gui.Label(unitText, unit);
        gui.Label(TimeLeftLabel + FormatTimeLeft(display.SecondsLeft), label);
        gui.Space(height / 3f);
        if (gui.Button(ClickText, button))
        {
            network.Click();
        }

        gui.Space(fontSize / 2f);
        if (gui.Button(CloseText, button))
        {
            network.Close();
        }
    }

    private void DrawSuite(SimulatedAdNetwork network)
    {
        var gui = World.Gui;
        gui.Label(SuiteTitle);
        gui.Label("Initialized: " + network.IsInitialized + ", keyed network: " + network.IsKeyedNetworkInitialized);
        gui.Label("Test devices: " + (network.TestDeviceIds.Count == 0 ? "none" : string.Join(", ", network.TestDeviceIds)));
        gui.Label("Consent: metadata " + network.PrivacyMetadataConsent + ", required " + network.ConsentRequired + " \"" + network.ConsentString + "\", user " + network.HasUserConsent);
        var requests = network.Requests;
        gui.Label("Requests: " + requests.Count);
        foreach (var request in requests.Skip(Math.Max(0, requests.Count - SuiteRows)))
        {
            var extras = string.Join(", ", request.Extras.Select(e => e.Key + "=" + e.Value));
            gui.Label(request.Kind + " " + request.AdUnitId + (extras.Length > 0 ? " [" + extras + "]" : string.Empty));
        }

        if (gui.Button(SuiteCloseText))
        {
            network.CloseMediationTestSuite();
        }
    }

    private void Cover(bool isCovering)
    {
        if (isCovering && _pointerCapture is null)
        {
            _pointerCapture = World.Gestures.CapturePointers();
            _backCapture = World.Input.CaptureBack();
        }
        else if (!isCovering && _pointerCapture is not null)
        {
            _pointerCapture.Dispose();
            _backCapture?.Dispose();
            _pointerCapture = null;
            _backCapture = null;
        }
    }
}
