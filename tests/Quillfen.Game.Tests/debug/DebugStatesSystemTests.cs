/*
 * Registers writers on a states system in a bare scene and checks the text that Dump builds from
 * them. Debug writers each give a section with their caption in brackets, in the order of
 * registration, while info writers are left out.
 */
using System.Text;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Debug;

/// <summary>Debug state writers and the dump that joins the debug ones.</summary>
public sealed class DebugStatesSystemTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private DebugStatesSystem _system = null!;

    public DebugStatesSystemTests() =>
        _host.LoadScene("Core", _ => _system = new SceneObject("DebugStates").AddComponent<DebugStatesSystem>());

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_dump_joins_the_debug_sections_under_their_captions_with_an_empty_line_between_two()
    {
        _system.RegisterWriter("Board", b => b.Append("Stable: True\n"), DebugStatesSystem.DebugWriterType.Debug);
        _system.RegisterWriter("Score", b => b.Append("1200\n"), DebugStatesSystem.DebugWriterType.Info);
        _system.RegisterWriter("Controls", b => b.Append("Active context: Default"), DebugStatesSystem.DebugWriterType.Debug);

        // The empty line is made of two breaks: the one that ends Board's text and one put before
        // the next caption.
        Assert.Equal("[Board]\nStable: True\n\n[Controls]\nActive context: Default", _system.Dump());
        // A second dump must not carry over text from the first.
        Assert.Equal(_system.Dump(), _system.Dump());
    }

    [Fact]
    public void A_callback_is_registered_once_whatever_its_caption_and_leaves_with_every_registration()
    {
        var owner = new Owner("x");
        _system.RegisterWriter("First", owner.Write, DebugStatesSystem.DebugWriterType.Debug);
        _system.RegisterWriter("Second", new Owner("y").Write, DebugStatesSystem.DebugWriterType.Debug);
        // Each use of owner.Write makes a new delegate, but delegates with the same target and
        // method are equal, so this is refused despite its other caption and type. The "y" owner
        // is another target and is accepted.
        _system.RegisterWriter("Again", owner.Write, DebugStatesSystem.DebugWriterType.Info);

        Assert.Equal(new[] { "First", "Second" }, _system.Writers.Select(w => w.Caption));

        _system.UnregisterWriter(owner.Write);
        Assert.Equal("[Second]\ny", _system.Dump());
    }

    [Fact]
    public void Only_info_writers_give_an_empty_dump_and_a_failing_writer_spoils_only_its_section()
    {
        _system.RegisterWriter("Score", b => b.Append("1"), DebugStatesSystem.DebugWriterType.Info);
        Assert.Equal(string.Empty, _system.Dump());

        _system.RegisterWriter("Broken", _ => throw new InvalidOperationException("writer broke"), DebugStatesSystem.DebugWriterType.Debug);
        _system.RegisterWriter("Board", b => b.Append("ok"), DebugStatesSystem.DebugWriterType.Debug);

        var dump = _system.Dump();
        // The exception's text takes the place of the section's content, and the Board section
        // still follows.
        Assert.StartsWith("[Broken]\nSystem.InvalidOperationException: writer broke", dump, StringComparison.Ordinal);
        Assert.EndsWith("\n[Board]\nok", dump, StringComparison.Ordinal);
        _host.AssertError("Exception while dumping debug state for Broken");
    }

    [Fact]
    public void A_long_text_is_shown_in_pieces_the_panel_can_hold()
    {
        var pieces = DebugStatesSystem.CutIntoPieces(new string('a', 40000));

        // 40000 is two full pieces of 16382 and a rest of 7236; an empty text gives no pieces, not
        // one empty piece.
        Assert.Equal(new[] { 16382, 16382, 7236 }, pieces.Select(p => p.Length));
        Assert.Empty(DebugStatesSystem.CutIntoPieces(string.Empty));
    }

    /// <summary>
    /// Gives Write a target, so that two instances make callbacks that are not equal.
    /// </summary>
    private sealed class Owner(string text)
    {
        public void Write(StringBuilder builder) => builder.Append(text);
    }
}
