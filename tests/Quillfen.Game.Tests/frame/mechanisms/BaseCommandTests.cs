/*
 * Checks the id of a command, using DelegateCommand: its generated form, and its way through an
 * in-memory ListObjectsStream as the first object.
 */
using Quillfen.Testing;


namespace Quillfen.Game.Tests.Frame.Mechanisms;

public sealed class BaseCommandTests
{
    [Fact]
    public void A_new_command_has_a_fresh_lowercase_hyphenated_guid_as_its_id()
    {
        var first = NewCommand();
        var second = NewCommand();

        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", first.Id);
        Assert.NotEqual(first.Id, second.Id);
    }

    [Fact]
    public void The_id_is_written_first_and_read_back_first()
    {
        var original = NewCommand();
        var written = new ListObjectsStream(isWriting: true);

        original.Serialize(written);
        var copy = NewCommand();
        // The text after the id shows that reading takes the first object and accepts a stream
        // that goes on behind it.
        copy.Deserialize(new ListObjectsStream(false, [.. written.Objects, "rest of the command"]));

        Assert.Equal([original.Id], written.Objects);
        Assert.Equal(original.Id, copy.Id);
    }

    [Fact]
    public void Reading_an_absent_id_leaves_none_and_reading_anything_but_text_is_a_cast_error()
    {
        var absent = NewCommand();
        // The stream holds no objects, and the null read from it replaces the generated id.
        absent.Deserialize(new ListObjectsStream(isWriting: false));

        Assert.Null(absent.Id);
        Assert.Throws<InvalidCastException>(() => NewCommand().Deserialize(new ListObjectsStream(false, 42)));
    }

    /// <summary>
    /// The routine is an empty enumerator, as these tests do not run the command.
    /// </summary>
    private static DelegateCommand NewCommand() => new(() => Array.Empty<object>().GetEnumerator());
}
