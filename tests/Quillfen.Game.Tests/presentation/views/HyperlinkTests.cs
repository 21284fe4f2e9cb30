/*
 * Checks which presses on a link inside marked-up text reach the URL opener. The tests build a
 * text and its link through Text, which injects an opener that records addresses, then find press
 * points with Glyph and send them through Tap. The opener writes into the list that the assertions
 * compare, and xUnit gives every case a fresh instance, so that list starts empty.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Platforms.Browser;
using Quillfen.Presentation.Views;

namespace Quillfen.Game.Tests.Presentation.Views;

public sealed class HyperlinkTests : IDisposable
{
    private readonly World _world = new();
    private readonly List<string> _opened = new();

    public HyperlinkTests() => _world.Log.WriteToConsole = false;

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("https://example.org/help", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:someone@example.org", false)]
    [InlineData("help/page", false)]
    public void A_tap_on_a_link_opens_it_only_when_it_is_a_web_address(string address, bool opens)
    {
        var (text, link) = Text("Read <link=\"" + address + "\">this</link> first");

        Tap(link, Glyph(text, 't'), Glyph(text, 't'));

        Assert.Equal(opens ? [address] : [], _opened);
    }

    [Fact]
    public void A_press_let_go_off_its_link_or_begun_beside_one_opens_nothing()
    {
        var (text, link) = Text("<link=https://a.example>one</link> and <link=https://b.example>two</link>");

        // The first 'n' is the one in "one", so the second tap starts on plain text and ends on a
        // link. The third stays on one link and still opens it after two failed taps.
        Tap(link, Glyph(text, 'o'), Glyph(text, 'w'));
        Tap(link, Glyph(text, 'a'), Glyph(text, 'n'));
        Tap(link, Glyph(text, 'w'), Glyph(text, 'w'));

        Assert.Equal(["https://b.example"], _opened);
    }

    private static void Tap(Hyperlink link, Vector2 down, Vector2 up)
    {
        link.OnPointerDown(down);
        link.OnPointerUp(up);
    }

    /// <summary>
    /// First takes the earliest match: in "Read this first" the 't' found is that of "this", inside
    /// the link.
    /// </summary>
    private static Vector2 Glyph(UiText text, char c) =>
        text.DrawnScreenRect.Center + UiTextLayout.Layout(text).First(g => g.Character == c).Center;

    private (UiText Text, Hyperlink Link) Text(string markup)
    {
        var canvas = new SceneObject(_world, "Canvas").AddComponent<Canvas>();
        var holder = new SceneObject("Text", canvas.Transform);
        // Kept inactive until the opener is injected, so the link first becomes active with its
        // dependency in place.
        holder.SetActive(false);
        var text = holder.AddComponent<UiText>();
        holder.GetComponent<UiRect>()!.SizeDelta = new Vector2(400f, 40f);
        (text.FontSize, text.Wrap, text.Text) = (10f, false, markup);
        var link = holder.AddComponent<Hyperlink>();
        var container = new DependencyContainer(null);
        container.AddBinding(typeof(IUrlOpener), new InstanceBinding(new RecordingOpener(_opened), null));
        link.InjectDependencies(container);
        holder.SetActive(true);
        return (text, link);
    }

    private sealed class RecordingOpener(List<string> opened) : IUrlOpener
    {
        public bool Open(string address)
        {
            opened.Add(address);
            return true;
        }
    }
}
