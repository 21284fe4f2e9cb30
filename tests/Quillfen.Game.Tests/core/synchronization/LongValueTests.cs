/*
 * Checks that 64-bit integers, from 5 to long.MinValue, survive a save and a load, both under a
 * key and as a list element. Saving and loading make the same sync calls in the same order, since
 * a list element has no key to be found by. The last test builds its node by hand, so that the
 * type is set by SetLong and not by parsing text.
 */
using Quillfen.Core.Nodes;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Game.Tests.Core.Synchronization;

public sealed class LongValueTests
{
    [Theory]
    [InlineData(5L)]
    [InlineData(-2_147_483_648L)]
    [InlineData(8_589_934_592L)]
    [InlineData(long.MinValue)]
    public void A_64_bit_value_reads_back_whether_the_file_gave_it_back_as_an_int_or_a_long(long value)
    {
        var saved = value;
        var loaded = 0L;
        var element = 0L;

        var json = Document.Save(s =>
        {
            s.SyncObject("n", ref saved, null);
            s.BeginList("l");
            s.SyncValueElement(ref saved, null);
            s.EndList();
        });
        Document.Load(json, s =>
        {
            s.SyncObject("n", ref loaded, null);
            s.BeginList("l");
            s.SyncValueElement(ref element, null);
            s.EndList();
        });

        Assert.Equal(value, loaded);
        Assert.Equal(value, element);
    }

    [Fact]
    public void A_64_bit_value_with_a_default_reads_a_small_saved_number()
    {
        var value = 9L;

        Document.Load("""{"n":12}""", s => s.SyncObject("n", ref value, 0L, null));

        Assert.Equal(12L, value);
    }

    [Fact]
    public void A_32_bit_value_still_refuses_a_saved_64_bit_node()
    {
        var root = new DictionaryNode();
        // The number 1 would fit an int, so the refusal comes from the node's type and not from
        // its size.
        root.SetLong("n", 1);
        var value = 0;

        var state = new DeserializationState(root);
        state.SyncInt("n", ref value);

        Assert.Equal(0, value);
        Assert.EndsWith("The node with id 'n' is a 64-bit integer but read as an integer.", Assert.Single(state.Refusals));
    }
}
