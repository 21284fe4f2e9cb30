/*
 * Gathers tests of small independent widgets: a link button that depends on the language, a popup
 * close button, a random loading picture, a sorted button panel and a safe-area fitter. Those that
 * need popups, localization or injection run in a popup world; the others make a bare world and
 * dispose it in a finally block. The Redirector helper does the longest setup, from scene and
 * opener to address map and language.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Mathematics;
using Quillfen.Engine.UI;
using Quillfen.Game.Tests.Ui.Popups;
using Quillfen.Global.UI.Widgets;
using Quillfen.Platforms.Browser;
using Quillfen.Presentation.Screen;
using Quillfen.Testing;
using Quillfen.Ui.Localization;

namespace Quillfen.Game.Tests.Ui.Widgets;

public sealed class SmallWidgetsTests
{
    /// <summary>
    /// German has its own address. French is mapped to an empty one and Spanish is not mapped at
    /// all, and both cases fall back to English.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.German, "https://example.org/de")]
    [InlineData(SystemLanguage.French, "https://example.org/en")]
    [InlineData(SystemLanguage.Spanish, "https://example.org/en")]
    public void The_address_is_the_language_s_own_else_the_english_one(SystemLanguage language, string expected)
    {
        using var world = new PopupWorld();
        var (redirector, opened) = Redirector(world, language, (SystemLanguage.German, "https://example.org/de"), (SystemLanguage.French, ""), (SystemLanguage.English, "https://example.org/en"));

        Assert.True(redirector.Redirect());

        Assert.Equal([expected], opened);
        world.Host.AssertLogged(LogType.Info, "[Social] Redirect to " + expected);
    }

    [Fact]
    public void Without_an_address_for_the_language_or_english_nothing_is_opened()
    {
        using var world = new PopupWorld();
        // French has no entry and the English one is empty, which counts as no address, so the
        // fallback fails too.
        var (redirector, opened) = Redirector(world, SystemLanguage.French, (SystemLanguage.German, "https://example.org/de"), (SystemLanguage.English, ""));

        // Goes through the button's click rather than Redirect, which also shows that the
        // component listens to its button.
        redirector.GetButton!.Click();

        Assert.Empty(opened);
        world.Host.AssertLogged(LogType.Warning, "[Social] No address to redirect to.");
    }

    [Fact]
    public void The_close_button_hides_the_popup_on_top()
    {
        using var world = new PopupWorld();
        // Filled in by the callback that builds the popup, so it may be used only after the popup
        // has been shown.
        UiButton button = null!;
        var scene = world.Register("Closing", popup =>
        {
            button = new SceneObject("Close", popup.Transform).AddComponent<UiButton>();
            button.SceneObject.AddComponent<CloseCurrentPopupButton>();
        });
        var popup = world.ShowAndWait(scene);

        button.Click();
        // Hiding takes some frames, so the test waits for it, up to 120 frames, before it looks at
        // the current popup.
        world.Host.RunUntil(() => popup.IsHidden, 120);

        Assert.Null(world.Popups.CurrentPopup);
    }

    [Fact]
    public void Every_loading_picture_can_be_drawn_the_last_one_too()
    {
        var world = new World();
        try
        {
            var image = new SceneObject(world, "Picture").AddComponent<UiImage>();
            var randomizer = new SceneObject(world, "Randomizer").AddComponent<CommonLoadingCharactersRandomizer>();
            // Kept disabled while the image, the pictures and the random source are set, because
            // the picture is chosen on enabling.
            randomizer.Enabled = false;
            randomizer.CharactersImage = image;
            var atlas = new Texture2D(64, 64, "characters");
            var sprites = Enumerable.Range(0, 3).Select(i => new Sprite(atlas, new RectInt(0, 0, 64, 64), new Vector2(0.5f, 0.5f))).ToList();
            randomizer.Characters.AddRange(sprites);
            var bounds = new List<(int, int)>();
            // The upper bound is exclusive: three pictures must ask for (0, 3), and the highest
            // answer, 2, must select the last one.
            randomizer.RandomRange = (min, max) =>
            {
                bounds.Add((min, max));
                return max - 1;
            };

            randomizer.Enabled = true;

            Assert.Equal([(0, 3)], bounds);
            Assert.Same(sprites[2], image.Sprite);

            // With no pictures to choose from, enabling again must neither throw nor clear the
            // picture already shown.
            randomizer.Characters.Clear();
            randomizer.Enabled = false;
            randomizer.Enabled = true;
            Assert.Same(sprites[2], image.Sprite);
        }
        finally
        {
            world.Dispose();
        }
    }

    [Fact]
    public void The_panel_orders_its_buttons_by_priority_smaller_first()
    {
        var world = new World();
        try
        {
            var panel = new SceneObject(world, "Panel");
            // The children are created out of order. The priority of -1 only marks the spacer,
            // which gets no element component and so has no priority of its own.
            foreach (var (name, priority) in new[] { ("Shop", 3), ("Spacer", -1), ("Play", 1), ("Quests", 2) })
            {
                var child = new SceneObject(name, panel.Transform);
                if (priority >= 0)
                {
                    child.AddComponent<DynamicButtonsPanelElement>().Priority = priority;
                }
            }

            var buttons = panel.AddComponent<DynamicButtonsPanel>();
            buttons.Init();
            // A second Init must leave each button in the list once, not add them again.
            buttons.Init();

            Assert.Equal(["Play", "Quests", "Shop"], buttons.Elements.Select(e => e.SceneObject.Name));
            // The sorted buttons come first among the children, so the spacer moves from second
            // place to last.
            Assert.Equal(["Play", "Quests", "Shop", "Spacer"], panel.Transform.Children.Select(c => c.SceneObject.Name));
        }
        finally
        {
            world.Dispose();
        }
    }

    [Fact]
    public void The_safe_area_moves_only_the_edges_it_cuts_into_and_only_when_it_changes()
    {
        var world = new World();
        try
        {
            world.Log.WriteToConsole = false;
            var screen = new SceneObject(world, "Screen").AddComponent<ScreenController>();
            var canvas = new SceneObject(world, "Canvas");
            canvas.AddComponent<Canvas>();
            var panel = new SceneObject("Panel", canvas.Transform).AddComponent<UiRect>();
            (panel.AnchorMin, panel.AnchorMax, panel.SizeDelta) = (Vector2.Zero, Vector2.One, Vector2.Zero);
            var inner = new SceneObject("Inner", canvas.Transform).AddComponent<UiRect>();
            (inner.SizeDelta, inner.AnchoredPosition) = (new Vector2(200f, 200f), Vector2.Zero);
            var safe = panel.SceneObject.AddComponent<SafeAreaController>();
            var innerSafe = inner.SceneObject.AddComponent<SafeAreaController>();
            safe.Screen = screen;
            innerSafe.Screen = screen;
            // The first frame applies the full-screen safe area and gives the baseline rectangles
            // for the later comparisons.
            world.Step();
            var full = panel.Rect;
            var innerRect = inner.Rect;
            Assert.Equal(new Rect(0f, 0f, 540f, 960f), full);

            // A notch of 80 pixels along the top.
            world.Screen.SafeArea = new Rect(0f, 0f, 540f, 880f);
            world.Step();
            // The panel's top edge comes down from 960 to 880, while the inner rectangle does not
            // reach the cut strip and keeps its place.
            Assert.Equal(new Rect(0f, 0f, 540f, 880f), panel.Rect);
            Assert.Equal(innerRect, inner.Rect);

            // Moved by hand, the panel stays where it was put until the safe area changes again.
            panel.OffsetMax = Vector2.Zero;
            world.Step();
            Assert.Equal(full, panel.Rect);
            world.Screen.SafeArea = new Rect(0f, 0f, 540f, 960f);
            world.Step();
            Assert.Equal(full, panel.Rect);
        }
        finally
        {
            world.Dispose();
        }
    }

    private static (UrlButtonRedirector, List<string>) Redirector(PopupWorld world, SystemLanguage language, params (SystemLanguage Language, string Address)[] map)
    {
        var opened = new List<string>();
        UrlButtonRedirector redirector = null!;
        world.Host.LoadScene("Link", _ =>
        {
            // The opener is bound before the redirector is added to the scene, so that it is there
            // when the component gets its dependencies.
            TestContext.Compose(c => c.BindInstance<IUrlOpener>(new RecordingOpener(opened)), world.Core.Container);
            var link = new SceneObject("Link");
            link.AddComponent<UiButton>();
            redirector = link.AddComponent<UrlButtonRedirector>();
            foreach (var (key, address) in map)
            {
                redirector.UrlMap.Add(key, address);
            }
        });
        // One frame lets the new scene start before the language is changed, and another follows
        // the change so that the widget can react to it.
        world.Host.Step();
        // The simulated system language is set along with the current one, so both agree on the
        // language under test.
        world.Core.Container.Resolve<LocalizationSystem>().SimulatedSystemLanguage = language;
        world.Core.Container.Resolve<LocalizationSystem>().ChangeLocalization(language);
        world.Host.Step();
        return (redirector, opened);
    }

    private sealed class RecordingOpener(List<string> opened) : IUrlOpener
    {
        public bool Open(string address)
        {
            // Recording the address and reporting success lets Redirect return true without
            // starting a browser.
            opened.Add(address);
            return true;
        }
    }
}
