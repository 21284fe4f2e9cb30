using System.Globalization;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.SceneLoading;

namespace Quillfen.Ui.Localization;

/// <summary>
/// Texts by key in the current language; a key it cannot give is logged and shown as it stands. The first language is
/// the saved one, else the device's when the game ships it, else the default; a switch keeps the old texts until the
/// new table has loaded, and a table that fails to load leaves the old one in use.
/// </summary>
public sealed partial class LocalizationSystem : BaseBehaviour, IInjectable, IInitable, ISynchronizable, IStateInitializationHandler, IDisposable
{
    public const string EnglishTablePath = "localization/English";
    public const string LanguagesPath = "localization/Languages";
    public const string SaveNode = "LocalizationSystem";
    public const string CurrentLanguageKey = "CurrentLanguage";

    private Dictionary<string, string>? _texts;
    private SaveGroup? _saveGroup;
    private AssetManager? _assetManager;
    private SystemLanguage? _savedLanguage;
    private SystemLanguage? _cachedLanguage;
    private IAssetHandle<LocalizationTable>? _localizationHandle;
    private IAssetHandle<LocalizationTable>? _pendingHandle;

    [Serialized]
    private LocalizationTable? _table;

    [Serialized]
    private SystemLanguage _defaultLanguage = SystemLanguage.English;

    [Serialized]
    private List<LocalizationInfo> _languages = new();

    /// <summary>Raised after a new table is in place, the first one included.</summary>
    public event Action? LocalizationChanged;

    /// <summary>Raised when a switch of language ends without a new table; the texts in use stay.</summary>
    public event Action? LocalizationChangeFailed;

    /// <summary>The current language's table; none until one is loaded. Setting it puts it in use at once.</summary>
    public LocalizationTable? Table
    {
        get => _table;
        set
        {
            _table = value;
            _texts = null;
        }
    }

    public bool IsLoaded => !EngineObject.IsAbsent(_table);

    /// <summary>Stands for the device's language when set (tests, a simulated device); the environment's otherwise.</summary>
    [field: Serialized]
    public SystemLanguage? SimulatedSystemLanguage { get; set; }

    public SystemLanguage SystemLanguage => SimulatedSystemLanguage ?? DeviceLanguage.Current;

    /// <summary>The language of the table in use; none before the first.</summary>
    public SystemLanguage? CurrentLanguage => _cachedLanguage;

    /// <summary>The language being loaded by a switch; none when no switch runs.</summary>
    public SystemLanguage? PendingLanguage { get; private set; }

    public CultureInfo CultureInfo { get; set; } = CultureInfo.InvariantCulture;

    public LocalizationInfo? CurrentLocalizationInfo => _cachedLanguage is { } current ? Find(current) : null;

    public IReadOnlyList<LocalizationInfo> GetSupportedLanguages() => _languages;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _saveGroup = container.ResolveOptional<SaveGroup>();
        _assetManager = container.ResolveOptional<AssetManager>();
    }

    /// <summary>Takes the shipped languages and puts the first language's table in use at once, so the first screen has texts.</summary>
    public void Configure(LocalizationLanguages languages)
    {
        ArgumentNullException.ThrowIfNull(languages);
        _defaultLanguage = languages.DefaultLanguage;
        _languages = new List<LocalizationInfo>(languages.Languages);
        var initial = GetInitialLanguage();
        if (Find(initial) is { } info && TryReadTable(info, out var table))
        {
            Apply(table, info);
        }
    }

    public void Init() => _saveGroup?.RegisterSynchronizable(SaveNode, this);

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var name = (_cachedLanguage ?? _savedLanguage)?.ToString() ?? string.Empty;
        state.SyncString(CurrentLanguageKey, ref name, nameof(SystemLanguage.Unknown));
        var saved = Enum.TryParse<SystemLanguage>(name, ignoreCase: false, out var parsed) && Enum.IsDefined(parsed) ? parsed : SystemLanguage.Unknown;

        // A first start, or a language no longer shipped, takes the device's language or the default.
        _savedLanguage = saved == SystemLanguage.Unknown || Find(saved) is null ? GetInitialLanguage() : saved;
    }

    public void OnStateInitialized()
    {
        if (_savedLanguage is { } saved && saved != _cachedLanguage)
        {
            ChangeLocalization(saved);
        }
    }

    /// <summary>The device's language when the game ships it, else the default.</summary>
    public SystemLanguage GetInitialLanguage() => Find(SystemLanguage) is not null ? SystemLanguage : _defaultLanguage;

    /// <summary>
    /// Starts the switch to <paramref name="language"/>; a switch still loading is dropped for it. False when the game
    /// does not ship the language.
    /// </summary>
    public bool ChangeLocalization(SystemLanguage language)
    {
        if (Find(language) is not { } info)
        {
            EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, "Language is not found: {0}", language), this);
            return false;
        }

        CancelPending();
        if (language == _cachedLanguage)
        {
            return true;
        }

        if (_assetManager is null)
        {
            if (TryReadTable(info, out var table))
            {
                Apply(table, info);
            }

            return true;
        }

        var handle = _assetManager.LoadAssetAsync<LocalizationTable>(info.Data, null);
        if (handle?.LoadProcess is not { } process)
        {
            handle?.Dispose();
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "No data for localization with code {0}", language), this);
            LocalizationChangeFailed?.Invoke();
            return true;
        }

        _pendingHandle = handle;
        PendingLanguage = language;
        process.DoWhenCompleted(() => OnPendingLoaded(handle, info));
        process.DoWhenErrorOccured(error => OnPendingFailed(handle, error));
        return true;
    }

    /// <summary>The text of a key that may well be missing, without an error when it is.</summary>
    public bool TryLocalize(string key, out string text)
    {
        ArgumentNullException.ThrowIfNull(key);
        text = key;
        if (IsLoaded && Texts().TryGetValue(key, out var found))
        {
            text = found;
            return true;
        }

        return false;
    }

    /// <summary>The text of a key that may be missing, or <paramref name="fallback"/> when it is.</summary>
    public string LocalizeOr(string key, string fallback) => TryLocalize(key, out var text) ? text : fallback;

    public string Localize(string key, EngineObject? errorContext = null)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!IsLoaded)
        {
            EngineLog.Error("Localization is not loaded!", errorContext);
            return key;
        }

        if (Texts().TryGetValue(key, out var text))
        {
            return text;
        }

        EngineLog.Error("Localization key is not found: " + key, errorContext);
        return key;
    }

    public void Dispose()
    {
        CancelPending();
        _localizationHandle?.Dispose();
        _localizationHandle = null;
    }

    protected override void OnDestroy() => Dispose();

    private LocalizationInfo? Find(SystemLanguage language) => _languages.FirstOrDefault(l => l is not null && l.Language == language);

    private bool TryReadTable(LocalizationInfo info, out LocalizationTable table)
    {
        table = null!;
        if (string.IsNullOrEmpty(info.Data))
        {
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "No data for localization with code {0}", info.Language), this);
            return false;
        }

        try
        {
            table = World.Assets.Load<LocalizationTable>(info.Data);
            return true;
        }
        catch (Exception error) when (error is DataAssetException or System.Text.Json.JsonException or IOException)
        {
            EngineLog.Error("Localization table " + info.Data + " could not be read: " + error.Message, this);
            return false;
        }
    }

    private void OnPendingLoaded(IAssetHandle<LocalizationTable> handle, LocalizationInfo info)
    {
        // A later switch dropped this one; its handle is already disposed.
        if (!ReferenceEquals(handle, _pendingHandle))
        {
            return;
        }

        _pendingHandle = null;
        PendingLanguage = null;
        if (handle.Asset is not { } table)
        {
            handle.Dispose();
            LocalizationChangeFailed?.Invoke();
            return;
        }

        _localizationHandle?.Dispose();
        _localizationHandle = handle;
        Apply(table, info);
    }

    private void OnPendingFailed(IAssetHandle<LocalizationTable> handle, Exception error)
    {
        if (!ReferenceEquals(handle, _pendingHandle))
        {
            return;
        }

        // The texts in use stay; a broken table must not blank every screen.
        _pendingHandle = null;
        PendingLanguage = null;
        handle.Dispose();
        EngineLog.Error("Localization table could not be loaded: " + error.Message, this);
        LocalizationChangeFailed?.Invoke();
    }

    private void CancelPending()
    {
        _pendingHandle?.Dispose();
        _pendingHandle = null;
        PendingLanguage = null;
    }

    private void Apply(LocalizationTable table, LocalizationInfo info)
    {
        Table = table;
        _cachedLanguage = info.Language;
        CultureInfo = CultureOf(info.Code);
        LocalizationChanged?.Invoke();
    }

    private static CultureInfo CultureOf(string code)
    {
        if (string.IsNullOrEmpty(code))
        {
            return CultureInfo.InvariantCulture;
        }

        try
        {
            return CultureInfo.GetCultureInfo(code);
        }
        catch (CultureNotFoundException)
        {
            return CultureInfo.InvariantCulture;
        }
    }

    private Dictionary<string, string> Texts()
    {
        if (_texts is null)
        {
            _texts = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var entry in _table!.Texts)
            {
                if (entry is not null)
                {
                    _texts.TryAdd(entry.Key, entry.Text);
                }
            }
        }

        return _texts;
    }
}
