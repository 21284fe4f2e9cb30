using System.Collections;
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.Routines;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.SceneLoading;
using Quillfen.Services.Analytics;
using Quillfen.Services.Privacy;
using Quillfen.Startup.Bundles;

namespace Quillfen.Debug.Consent;

/// <summary>
/// The consent check the game loader waits for: it ends at once once consent was given, else it loads the consent
/// window from its bundle, shows it and ends when the player has accepted.
/// </summary>
/// <remarks>
/// A window that cannot be loaded is tried again after a wait that doubles (<see cref="WindowLoadAttempts"/> loads in
/// all, about a quarter of a minute), since going on without it would leave the ads on their default consent. When the
/// last load fails too the start goes on without consent and without personalized ads, and the next start asks again.
/// </remarks>
public abstract class BaseGDPRProvider : BaseBehaviour, IInjectable, IGDPRProvider, IDisposable
{
    public const int WindowLoadAttempts = 5;
    public const float FirstRetrySeconds = 1f;

    [Serialized]
    private BundledGameObjectRef _gdprWindowTemplate = new();

    private IUserConsent? _userConsentData;
    private AssetManager? _assetManager;
    private AnalyticsSystem? _analyticsSystem;
    private IAssetHandle<SceneObject>? _windowHandle;

    public BundledGameObjectRef GdprWindowTemplate
    {
        get => _gdprWindowTemplate;
        set => _gdprWindowTemplate = value ?? new BundledGameObjectRef();
    }

    /// <summary>How many loads of the window the last check made.</summary>
    public int WindowLoads { get; private set; }

    public virtual bool IsPolicyAccepted => ConsentData.DataCollectionConsent;

    public abstract bool IsPersonalizedAdsAccepted { get; }

    protected IUserConsent ConsentData =>
        _userConsentData ?? throw new InvalidOperationException("[GDPRProvider] Used before injection.");

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _userConsentData = container.Resolve<IUserConsent>();
        _assetManager = container.Resolve<AssetManager>();
        _analyticsSystem = container.Resolve<AnalyticsSystem>();
    }

    public IEnumerator CheckGdprConsent()
    {
        WindowLoads = 0;
        if (ConsentData.DataCollectionConsent)
        {
            yield break;
        }

        if (IsPolicyAccepted)
        {
            GiveDataCollectionConsent();
            yield break;
        }

        var wait = FirstRetrySeconds;
        while (true)
        {
            WindowLoads++;
            _windowHandle = StartWindowLoad();
            if (_windowHandle?.LoadProcess is { } process)
            {
                while (process.KeepWaiting)
                {
                    yield return null;
                }
            }

            var failure = FailureOf(_windowHandle);
            if (failure is null)
            {
                yield return InitGdprWindow(_windowHandle);
            }

            ReleaseWindowHandle();
            if (IsPolicyAccepted)
            {
                yield break;
            }

            failure ??= "the window went without the terms being accepted";
            if (WindowLoads >= WindowLoadAttempts)
            {
                // Nothing may count as an answer here: personalized ads wait for the window as data collection does.
                ConsentData.PersonalizedAdsConsent = false;
                EngineLog.Error(
                    "[GDPRProvider] The consent window could not be shown (" + failure + ") after " + WindowLoads
                    + " attempts; the game starts without consent to data collection and without personalized ads.",
                    this);
                yield break;
            }

            EngineLog.Warning(
                "[GDPRProvider] The consent window could not be shown (" + failure + "); trying again in "
                + wait.ToString(CultureInfo.InvariantCulture) + " s.",
                this);
            yield return new WaitForSecondsRealtime(wait);
            wait *= 2f;
        }
    }

    public abstract void AcceptPolicy();

    public void Dispose() => ReleaseWindowHandle();

    /// <summary>Shows the window from the loaded template and ends once it is gone; at once when the handle holds no template.</summary>
    protected abstract IEnumerator InitGdprWindow(IAssetHandle<SceneObject>? handle);

    /// <summary>Records the consent to data collection and, with it, the personalized-ads answer of this provider.</summary>
    protected void GiveDataCollectionConsent()
    {
        var consent = ConsentData;
        consent.GiveDataCollectionConsent();
        consent.PersonalizedAdsConsent = IsPersonalizedAdsAccepted;
    }

    protected void OnGdprPopupOpened() => Analytics.Send(new GdprPopupOpenedEvent());

    protected void OnGdprTermsAccepted() => Analytics.Send(new GdprTermsAcceptedEvent());

    private AnalyticsSystem Analytics =>
        _analyticsSystem ?? throw new InvalidOperationException("[GDPRProvider] Used before injection.");

    private IAssetHandle<SceneObject>? StartWindowLoad()
    {
        try
        {
            return _assetManager!.LoadAssetAsync(_gdprWindowTemplate, SceneUtils.GetScene(this));
        }
        catch (Exception error) when (error is InvalidOperationException or ArgumentException or KeyNotFoundException)
        {
            // A bundle the manifest does not know, for one: counted as a failed load and tried again.
            EngineLog.Warning("[GDPRProvider] The consent window '" + _gdprWindowTemplate.AssetPath + "' could not be loaded: " + error.Message, this);
            return null;
        }
    }

    private string? FailureOf(IAssetHandle<SceneObject>? handle)
    {
        if (handle is null)
        {
            return "no load of '" + _gdprWindowTemplate.AssetPath + "' was started";
        }

        if (handle.LoadProcess?.Error is { } error)
        {
            return "its load failed: " + error.Message;
        }

        return EngineObject.IsAbsent(handle.Asset)
            ? "the bundle '" + _gdprWindowTemplate.BundleName + "' has no '" + _gdprWindowTemplate.AssetPath + "'"
            : null;
    }

    private void ReleaseWindowHandle()
    {
        var handle = _windowHandle;
        _windowHandle = null;
        handle?.Dispose();
    }
}
