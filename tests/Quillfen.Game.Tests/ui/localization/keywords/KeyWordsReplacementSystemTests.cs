using Quillfen.Engine;
using Quillfen.Global;
using Quillfen.KeyWordsReplacement;
using Quillfen.Testing;
using Quillfen.Ui.Localization;

namespace Quillfen.Game.Tests.Ui.Localization.Keywords;

/// <summary>A replacement system with providers for "name" (the player's), "name_full" (fixed) and "pet", over the English texts.</summary>
public sealed class KeyWordsReplacementSystemTests : IDisposable
{
    private readonly GameTestHost _host = new();
    /// <summary>
    /// Bound into the scene as this very instance, so a test changes what the providers see by
    /// setting a property here.
    /// </summary>
    private readonly UserSettings _settings = new() { UserName = "Ada", PetName = "Biscuit" };
    private KeyWordsReplacementSystem _system = null!;
    private TextRenderer _text = null!;
    private Quillfen.Engine.UI.UiText _uiText = null!;

    public KeyWordsReplacementSystemTests()
    {
        _host.LoadScene("Global", _ =>
        {
            TestContext.Compose(c =>
            {
                c.BindInstance(_settings);
                c.BindSceneComponent<LocalizationSystem>();
                c.BindSceneComponent<KeyWordsReplacementSystem>();
            });
            var localization = new SceneObject("Localization").AddComponent<LocalizationSystem>();
            // The table is assigned directly, so the defaults can be localized without configuring
            // languages or waiting for a load.
            localization.Table = _host.World.Assets.Load<LocalizationTable>("localization/English");
            var root = new SceneObject("KeyWords");
            var pet = new SceneObject("Pet", root.Transform).AddComponent<PetNameReplacementProvider>();
            pet.KeyWord = "pet";
            // A localization key and not the text itself: with no pet name chosen, "common/ok" is
            // looked up and gives "OK". The user name's default below works alike and gives
            // "Play".
            pet.DefaultPetName = "common/ok";
            var name = new SceneObject("Name", root.Transform).AddComponent<UserNameReplacementProvider>();
            name.KeyWord = "name";
            name.DefaultUserName = "loader/play";
            var full = new SceneObject("Full", root.Transform).AddComponent<SimpleKeyWordReplacementProvider>();
            full.KeyWord = "name_full";
            full.ReplaceToValue = "Ada Lovelace";
            _system = root.AddComponent<KeyWordsReplacementSystem>();

            // Shortest first on purpose: the system must sort them.
            _system.ReplacementProviders.AddRange([name, pet, full]);
            var label = new SceneObject("Label");
            _text = label.AddComponent<TextRenderer>();
            // The text with its keyword is in place before the replacer is added, so the replacer
            // has to pick up a text it did not set.
            _text.Text = "Well done, @name";
            label.AddComponent<KeyWordsTextPresenterReplacer>();
            var canvasLabel = new SceneObject("CanvasLabel");
            _uiText = canvasLabel.AddComponent<Quillfen.Engine.UI.UiText>();
            _uiText.Text = "Well done, @name";
            canvasLabel.AddComponent<KeyWordsTextPresenterReplacer>();
        });
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("Hi @name!", "Hi Ada!")]
    [InlineData("@name", "Ada")]
    [InlineData("@name, @name_full (@name)", "Ada, Ada Lovelace (Ada)")]
    [InlineData("mail ada@name.org", "mail ada@name.org")]
    [InlineData("@names are kept", "@names are kept")]
    [InlineData("@unknown @ @", "@unknown @ @")]
    [InlineData("@pet sleeps", "Biscuit sleeps")]
    [InlineData("", "")]
    public void Keywords_stand_alone_and_the_longest_is_taken_first(string text, string result) =>
        Assert.Equal(result, _system.Replace(text));

    /// <summary>
    /// These names are substitution patterns in .NET regular expressions. Used as a plain
    /// replacement string, "$&amp;" would turn into the matched text and "$$" would shrink to "$",
    /// so the value must go in literally.
    /// </summary>
    [Theory]
    [InlineData("$1")]
    [InlineData("$&$0")]
    [InlineData("${name}")]
    [InlineData(@"\1 $$")]
    public void A_value_goes_into_the_text_as_it_stands(string userName)
    {
        _settings.UserName = userName;

        Assert.Equal("Hi " + userName + "!", _system.Replace("Hi @name!"));
    }

    [Fact]
    public void A_kept_text_updates_when_the_player_s_name_changes_and_only_if_it_shows_it()
    {
        var greeting = _system.GetReplacement("Hi @name");
        var plain = _system.GetReplacement("Hi there");
        var updates = new List<string>();
        greeting.Updated += () => updates.Add(greeting.Result);
        plain.Updated += () => updates.Add(plain.Result);

        // Asking for the same source text again returns the same object, so callers showing one
        // text share its result and its Updated event.
        Assert.Same(greeting, _system.GetReplacement("Hi @name"));
        _settings.UserName = "Grace";

        // Only the greeting is listed: the plain text holds no keyword, so a new name does not
        // make it raise Updated.
        Assert.Equal(new[] { "Hi Grace" }, updates);

        // The pet's provider never signals: kept texts stay, a new replace sees the new name.
        var pet = _system.GetReplacement("@pet");
        _settings.PetName = "Pip";
        Assert.Equal("Biscuit", pet.Result);
        Assert.Equal("Pip", _system.Replace("@pet"));
    }

    [Fact]
    public void Names_not_chosen_show_the_localized_defaults()
    {
        _settings.UserName = string.Empty;
        _settings.PetName = string.Empty;

        Assert.Equal("Play and OK", _system.Replace("@name and @pet"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_text_shows_its_text_replaced_and_follows_a_new_text_and_a_new_name(bool onCanvas)
    {
        // The two delegates let one test body cover both kinds of text component, which have
        // separate Text properties.
        Func<string?> read = onCanvas ? () => _uiText.Text : () => _text.Text;
        Action<string> write = onCanvas ? t => _uiText.Text = t : t => _text.Text = t;
        Assert.Equal("Well done, Ada", read());

        _settings.UserName = "Grace";
        Assert.Equal("Well done, Grace", read());

        write("Bye @name");
        // A newly written text is replaced only on the next step, whereas the name change above
        // shows at once through the provider's signal.
        _host.Step();
        Assert.Equal("Bye Grace", read());
    }
}
