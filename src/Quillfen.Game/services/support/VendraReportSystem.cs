/*
 * Opens the report popup for support requests and turns what the player typed into a user report
 * for the reporting client. Injection comes first, then OnCreate starts log capture, OnStart
 * configures the client, and OnUpdate drives it each frame. SendReport has the client create a
 * report, fills it in the creation callback and sends it from there. The start-up ping runs beside
 * this, tried on start and on every frame until consent allows it.
 */
using Quillfen.Engine;
using System.Globalization;
using System.Text;
using Quillfen.Debug;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Platforms.Reporting;
using Quillfen.Popups;
using Quillfen.Services.Privacy;

namespace Quillfen.Services.Support;

/// <summary>
/// Customer support through the user-reporting service: both operations open the report popup, and a report goes out
/// with the client's own data and the game's debug properties.
/// </summary>
public sealed class VendraReportSystem : BaseBehaviour, IInjectable, ISupportSystem, IDisposable
{
    public const string FaqWarning = "Current reporting system not supported FAQ. Called showing conversation.";
    public const string PingPathFormat = "/api/userreporting/projects/{0}/ping";
    public const string PingContentType = "application/json";
    public const string PlatformVersionDimension = "Platform.Version";
    public const string EmailField = "e-mail";
    public const string DescriptionField = "Description";

    [Serialized]
    private SceneReference _userReportPopup = new();

    [Serialized]
    private bool _closeOtherPopups;

    [Serialized]
    private bool _restoreOtherPopups;

    [Serialized]
    private int _maxSummarySize = 25;

    private IUserReportingClient? _client;
    private DebugPropertiesSystem? _debugPropertiesSystem;
    private Instantiator? _instantiator;
    /// <summary>
    /// Made on the first ShowConversation and kept for later ones; Dispose drops it.
    /// </summary>
    private ShowPopupContext? _contextInstance;
    private IDataCollectionConsent? _consent;
    /// <summary>
    /// Holds the ping back until OnStart has configured the client.
    /// </summary>
    private bool _isStarted;

    public SceneReference UserReportPopup
    {
        get => _userReportPopup;
        set => _userReportPopup = value ?? new SceneReference();
    }

    public bool CloseOtherPopups
    {
        get => _closeOtherPopups;
        set => _closeOtherPopups = value;
    }

    public bool RestoreOtherPopups
    {
        get => _restoreOtherPopups;
        set => _restoreOtherPopups = value;
    }

    public int MaxSummarySize
    {
        get => _maxSummarySize;
        // Negative values become 0, since MakeSummary uses this as the end of a range and a
        // negative one would throw.
        set => _maxSummarySize = Math.Max(0, value);
    }

    /// <summary>True once the start-up ping went out; it waits for the player's consent to data collection.</summary>
    public bool IsPingSent { get; private set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _client = container.Resolve<IUserReportingClient>();
        _debugPropertiesSystem = container.Resolve<DebugPropertiesSystem>();
        _instantiator = container.Resolve<Instantiator>();
        // Consent is optional to resolve, but without it the ping is never sent.
        _consent = container.ResolveOptional<IDataCollectionConsent>();
    }

    public void ShowFAQ()
    {
        EngineLog.Warning(FaqWarning, this);
        ShowConversation();
    }

    public void ShowConversation()
    {
        // The two flags are read only when the context is created; a change made afterwards counts
        // only once Dispose has cleared it.
        _contextInstance ??= _instantiator!.InstantiateObject(new ShowPopupContext(_closeOtherPopups, _restoreOtherPopups));
        _contextInstance.Show(_userReportPopup, new Popup.Args(), null);
    }

    /// <param name="callback">Gets true when the service accepted the report.</param>
    public void SendReport(string description, string summary, string email, Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        description ??= string.Empty;
        summary ??= string.Empty;
        email ??= string.Empty;
        // The report exists only once the client calls back, so filling and sending both happen
        // inside the callback. The caller's callback is handed to the send and gets its result
        // from there.
        _client!.CreateUserReport(report =>
        {
            Fill(report, description, summary, email);
            _client.SendUserReport(report, callback);
        });
    }

    /// <summary>The summary a report gets: the title, else the description, cut to the longest allowed with "..." after it.</summary>
    public string MakeSummary(string summary, string description)
    {
        var text = string.IsNullOrEmpty(summary) ? description ?? string.Empty : summary;
        // The dots come on top of the limit: with 25, a text of 30 characters gives 25 plus "...",
        // 28 in all, while one of exactly 25 stays whole.
        return text.Length > _maxSummarySize ? text[.._maxSummarySize] + "..." : text;
    }

    public void Dispose()
    {
        _contextInstance?.Dispose();
        // Clearing the field makes a second Dispose harmless and lets a later ShowConversation
        // build a new context.
        _contextInstance = null;
    }

    protected override void OnCreate() => _client!.CaptureLog();

    protected override void OnStart()
    {
        _client!.Configure();
        _isStarted = true;
        SendPingOnConsent();
    }

    protected override void OnUpdate()
    {
        _client!.Update();

        // Consent may come from the settings save or from the consent window at any frame after start.
        SendPingOnConsent();
    }

    protected override void OnDestroy() => Dispose();

    private void Fill(UserReport report, string description, string summary, string email)
    {
        // These defaults stand when the report's metadata has no such entry; if a name occurs
        // twice, the last one wins.
        var platform = "Unknown";
        var version = "0.0";
        foreach (var entry in report.DeviceMetadata)
        {
            if (entry.Name == "Platform")
            {
                platform = entry.Value;
            }
            else if (entry.Name == "Version")
            {
                version = entry.Value;
            }
        }

        // Platform "Windows" with version "1.2" gives "Windows.1.2". The metadata is read before
        // the debug properties are added below, so a property called "Platform" or "Version"
        // cannot change this value.
        report.Dimensions.Add(new UserReportNamedValue(PlatformVersionDimension, platform + "." + version));
        foreach (var name in _debugPropertiesSystem!.PropertyNames)
        {
            report.DeviceMetadata.Add(new UserReportNamedValue(name, _debugPropertiesSystem.GetValue(name) ?? string.Empty));
        }

        report.Summary = MakeSummary(summary, description);
        // Empty answers add no field, so a report without an address has no e-mail entry at all.
        if (email.Length > 0)
        {
            report.Fields.Add(new UserReportNamedValue(EmailField, email));
        }

        if (description.Length > 0)
        {
            report.Fields.Add(new UserReportNamedValue(DescriptionField, description));
        }
    }

    // The ping tells the service about this device, so it must wait for consent to data collection.
    private void SendPingOnConsent()
    {
        // Called every frame, so it returns early until the client is configured and consent is
        // given, and again once the ping has gone out.
        if (IsPingSent || !_isStarted || _consent is null || !_consent.DataCollectionConsent)
        {
            return;
        }

        // Set before the post, so later frames do not ping again whatever becomes of this one.
        IsPingSent = true;
        var path = string.Format(CultureInfo.InvariantCulture, PingPathFormat, _client!.ProjectIdentifier);
        // The quotes are part of the body, which makes it a valid JSON string to match the content
        // type.
        _client.Post(path, PingContentType, Encoding.UTF8.GetBytes("\"Ping\""));
    }
}
