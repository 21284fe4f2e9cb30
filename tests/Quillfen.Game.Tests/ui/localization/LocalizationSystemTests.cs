/*
 * Checks LocalizationSystem against language tables: which language it starts in, how it switches,
 * what it does when a load fails or a key is missing, and what it saves. Tests that need the
 * system call Load first, which builds a scene holding the system, a label bound to PlayKey and a
 * text showing the language's name, and puts them in shared fields. ChangeLocalization only starts
 * a load, so tests step the host before they expect the new language. Changes are recorded in
 * _events, and logged messages are read from the host.
 */
using Quillfen.Core.Nodes;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.SceneLoading;
using Quillfen.Testing;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Ui.Localization;

/// <summary>The shipped English and German tables, and a French one whose file is broken, loaded through the asset manager.</summary>
public sealed class LocalizationSystemTests : IDisposable
{
    private const string PlayKey = "loader/play";
    private readonly GameTestHost _host = new();
    /// <summary>
    /// Load clears this list and subscribes only after its scene is up, so an entry stands for a
    /// switch made by the test and not for the choice of the first language.
    /// </summary>
    private readonly List<string> _events = new();
    /// <summary>
    /// Assigned inside the scene builder in Load, as are the two texts below; a test that reads
    /// them must have called Load. A second Load in one test points them at the new scene's
    /// components.
    /// </summary>
    private LocalizationSystem _system = null!;
    private TextRenderer _label = null!;
    private TextRenderer _languageName = null!;

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(SystemLanguage.German, "Spielen")]
    [InlineData(SystemLanguage.Japanese, "Play")]
    [InlineData(SystemLanguage.Unknown, "Play")]
    public void The_first_language_is_the_device_s_when_shipped_and_the_default_otherwise(SystemLanguage device, string play)
    {
        Load(device);

        // No step comes between Load and this check, so the first table must be usable as soon as
        // the scene has loaded, unlike the table of a later switch.
        Assert.Equal(play, _system.Localize(PlayKey));
        Assert.Equal(play, _label.Text);
        Assert.Equal(device == SystemLanguage.German ? "de-DE" : "en-GB", _system.CultureInfo.Name);
    }

    [Fact]
    public void A_switch_keeps_the_old_texts_until_the_new_table_has_loaded_then_every_localized_text_updates_once()
    {
        Load(SystemLanguage.English);

        Assert.Equal("English", _languageName.Text);
        Assert.True(_system.ChangeLocalization(SystemLanguage.German));
        // The host has not been stepped since the request, so the English table still answers
        // while PendingLanguage already names German.
        Assert.Equal("Play", _system.Localize(PlayKey));
        Assert.Equal(SystemLanguage.German, _system.PendingLanguage);

        _host.Step(2);

        // Comparing the whole list, and not just looking for an entry, also fails if the event is
        // raised twice for one switch.
        Assert.Equal(new[] { "changed" }, _events);
        Assert.Equal("Spielen", _label.Text);
        Assert.Equal("Deutsch", _languageName.Text);
        Assert.Equal(SystemLanguage.German, _system.CurrentLanguage);
        Assert.Null(_system.PendingLanguage);

        // To the language in use: nothing loads and nothing is raised.
        _system.ChangeLocalization(SystemLanguage.German);
        _host.Step(2);
        // The one entry is left from the first switch; a second would mean that asking for the
        // current language had raised the event again.
        Assert.Single(_events);
        _host.AssertNoErrors();
    }

    [Fact]
    public void A_second_switch_while_one_loads_drops_the_first()
    {
        Load(SystemLanguage.English);

        _system.ChangeLocalization(SystemLanguage.German);
        // English is still the current language here, so this request only calls off the pending
        // German. The three steps would give a German load that was not dropped time to show
        // itself.
        _system.ChangeLocalization(SystemLanguage.English);
        _host.Step(3);

        Assert.Empty(_events);
        Assert.Equal("Play", _label.Text);
        Assert.Equal(SystemLanguage.English, _system.CurrentLanguage);

        var failures = 0;
        _system.LocalizationChangeFailed += () => failures++;
        // French would fail if its load were followed to the end. German replaces it before a step
        // is made, so the failure count must stay at zero and only the German change be raised.
        _system.ChangeLocalization(SystemLanguage.French);
        _system.ChangeLocalization(SystemLanguage.German);
        _host.Step(3);

        Assert.Equal(0, failures);
        // The dropped load's own failure is the asset manager's to log; the system says nothing of it.
        Assert.Equal(new[] { "changed" }, _events);
        Assert.Equal("Spielen", _label.Text);
        Assert.DoesNotContain(_host.Errors, e => e.Message.StartsWith("Localization table", StringComparison.Ordinal));
    }

    [Fact]
    public void A_table_that_cannot_be_read_leaves_the_old_one_in_use_and_says_the_switch_failed()
    {
        // Starting in German tells the two outcomes apart: a fall back to the default would show
        // "Play", while keeping the old table shows "Spielen".
        Load(SystemLanguage.German);
        var failures = 0;
        _system.LocalizationChangeFailed += () => failures++;

        _system.ChangeLocalization(SystemLanguage.French);
        _host.Step(3);

        Assert.Equal(1, failures);
        Assert.Empty(_events);
        Assert.Equal("Spielen", _system.Localize(PlayKey));
        Assert.Equal(SystemLanguage.German, _system.CurrentLanguage);
        Assert.Null(_system.PendingLanguage);
        Assert.Contains(_host.Errors, e => e.Message.StartsWith("Localization table could not be loaded", StringComparison.Ordinal));
        // Together with the next check this shows that the load failed on the content of the
        // overlaid file and not because the path led nowhere.
        Assert.Contains(_host.Errors, e => e.Message.Contains("BrokenFrench", StringComparison.Ordinal));
        Assert.DoesNotContain(_host.Errors, e => e.Message.Contains("file not found", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_key_shows_itself_with_an_error_per_call_and_an_unshipped_language_only_warns()
    {
        Load(SystemLanguage.English);

        Assert.Equal("no/such/key", _system.Localize("no/such/key"));
        // The repeat matters: if an error were logged only once per key, the count below would be
        // 1 and not 2. The count is taken before TryLocalize and LocalizeOr run, so it covers only
        // the two Localize calls.
        Assert.Equal("no/such/key", _system.Localize("no/such/key"));
        Assert.Equal(2, _host.Errors.Count(e => e.Message == "Localization key is not found: no/such/key"));
        Assert.False(_system.TryLocalize("no/such/key", out _));
        Assert.Equal("fallback", _system.LocalizeOr("no/such/key", "fallback"));

        // Thai is not among the languages configured in Load, so the request is refused at once
        // and the language can be checked without a step.
        Assert.False(_system.ChangeLocalization(SystemLanguage.Thai));
        _host.AssertLogged(LogType.Warning, "Language is not found: Thai");
        Assert.Equal(SystemLanguage.English, _system.CurrentLanguage);
    }

    [Fact]
    public void Every_english_key_has_a_german_text_of_its_own()
    {
        // The tables are read straight from the assets, so no scene is needed. ToDictionary throws
        // on a repeated key, which makes a duplicate in either table fail the test here.
        var english = _host.World.Assets.Load<LocalizationTable>("localization/English").Texts.ToDictionary(t => t.Key, t => t.Text);
        var german = _host.World.Assets.Load<LocalizationTable>("localization/German").Texts.ToDictionary(t => t.Key, t => t.Text);

        // Sorting makes the order of entries in the files irrelevant, while a missing or an extra
        // key still fails. Equal key sets also keep the lookup german[key] in the loop below from
        // throwing.
        Assert.Equal(english.Keys.Order(), german.Keys.Order());
        Assert.All(german, t => Assert.False(string.IsNullOrWhiteSpace(t.Value), t.Key));

        // Placeholders of formatted texts must survive the translation.
        foreach (var (key, text) in english)
        {
            Assert.Equal(Placeholders(text), Placeholders(german[key]));
        }
    }

    [Fact]
    public void The_choice_is_saved_by_name_and_a_first_start_saves_the_language_it_took()
    {
        Load(SystemLanguage.German);
        // An empty node plays the part of a first start without a save. Sync reads or writes
        // depending on the state it is given, and OnStateInitialized follows the reading Sync so
        // that the language is settled before it is written.
        var first = new DeserializationState(new DictionaryNode());
        _system.Sync(first);
        _system.OnStateInitialized();
        var saving = new SerializationState();
        _system.Sync(saving);
        Assert.Equal("German", saving.Root.GetString(LocalizationSystem.CurrentLanguageKey));

        // A later start on an English device keeps the saved German.
        Load(SystemLanguage.English);
        // The new system has started in English from its device, so applying the saved German is a
        // switch with a load, hence the steps before the label is read.
        _system.Sync(new DeserializationState(saving.Root));
        _system.OnStateInitialized();
        _host.Step(2);
        Assert.Equal("Spielen", _label.Text);

        // A saved name the game no longer knows falls back as a first start does.
        var unknown = new DictionaryNode();
        unknown.SetString(LocalizationSystem.CurrentLanguageKey, "Klingon");
        Load(SystemLanguage.English);
        _system.Sync(new DeserializationState(unknown));
        _system.OnStateInitialized();
        _host.Step(2);
        Assert.Equal("Play", _label.Text);
    }

    [Fact]
    public void The_cheat_button_moves_through_the_shipped_languages_in_order_and_wraps()
    {
        Load(SystemLanguage.English);
        var drawer = _system.SceneObject.GetComponent<ChangeLanguageCheatDrawer>()!;
        var asked = new List<SystemLanguage?>();

        // Four presses over three languages show the wrap. The English expected after French
        // cannot follow from CurrentLanguage alone, because the broken French table leaves German
        // in use.
        for (var press = 0; press < 4; press++)
        {
            drawer.ChangeToNext();
            // Read before the step, while the load that the press started is still pending; the
            // current language is used only when nothing is pending.
            asked.Add(_system.PendingLanguage ?? _system.CurrentLanguage);
            _host.Step(2);
        }

        Assert.Equal(new SystemLanguage?[] { SystemLanguage.German, SystemLanguage.French, SystemLanguage.English, SystemLanguage.German }, asked);
    }

    /// <summary>
    /// Joins the numbered placeholders in sorted order, so a translation may move them but not
    /// drop, add or renumber one. "{0} of {1}" and "{1} von {0}" both give "{0}{1}", while "{0}
    /// {0}" gives "{0}{0}" and differs from a single "{0}".
    /// </summary>
    private static string Placeholders(string text) =>
        string.Concat(System.Text.RegularExpressions.Regex.Matches(text, @"\{\d+\}").Select(m => m.Value).Order());

    /// <summary>
    /// Builds a scene as if the game had started on the given device. Calling it again within a
    /// test acts as a restart, with a new system that knows only what is then synced into it.
    /// </summary>
    private void Load(SystemLanguage device)
    {
        _events.Clear();
        // The text breaks off inside the Texts array, so it is found but cannot be parsed. The
        // former overlay is handed to the new one instead of being discarded.
        _host.World.Assets.Overlay = new MemoryDataAssetFiles(_host.World.Assets.Overlay).Add("localization/BrokenFrench", "{ \"$type\": \"Quillfen.Ui.Localization.LocalizationTable\", \"Texts\": [ {");
        var languages = DataAsset.Create<LocalizationLanguages>();
        // The order of these entries is the order the cheat button test expects: English, German,
        // French.
        languages.Languages.Add(new LocalizationSystem.LocalizationInfo(SystemLanguage.English, "en-GB", "English", "localization/English"));
        languages.Languages.Add(new LocalizationSystem.LocalizationInfo(SystemLanguage.German, "de-DE", "Deutsch", "localization/German"));
        languages.Languages.Add(new LocalizationSystem.LocalizationInfo(SystemLanguage.French, "fr-FR", "Français", "localization/BrokenFrench"));
        // The scene count in the name gives a repeated Load a scene name of its own.
        _host.LoadScene("Core" + _host.World.Scenes.SceneCount, _ =>
        {
            TestContext.Compose(c =>
            {
                c.BindSceneComponent<AssetManager>();
                c.BindSceneComponent<LocalizationSystem>();
            });
            var services = new SceneObject("Services");
            services.AddComponent<AssetManager>();
            _system = services.AddComponent<LocalizationSystem>();
            services.AddComponent<ChangeLanguageCheatDrawer>();
            // The device language and the table list are set while the scene is being built,
            // because the system picks its first language from them.
            _system.SimulatedSystemLanguage = device;
            _system.Configure(languages);
            var label = new SceneObject("Label");
            _label = label.AddComponent<TextRenderer>();
            label.AddComponent<TextLocalizer>().Key = PlayKey;
            var current = new SceneObject("CurrentLanguage");
            current.AddComponent<PresenterHub>();
            _languageName = current.AddComponent<TextRenderer>();
            current.AddComponent<LocalizationNamePresenter>();
            current.AddComponent<CurrentLocalizationPresenterInitializer>();
        });
        _system.LocalizationChanged += () => _events.Add("changed");
    }
}
