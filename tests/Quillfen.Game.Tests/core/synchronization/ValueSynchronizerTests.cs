/*
 * Checks the converters that turn a single value into a node, or into key text, and back. Most
 * tests serialize a value, compare the node or its JSON, and deserialize that again. Bad input
 * surfaces as an exception whose type depends on the cause: a cast error for the wrong sort of
 * node, a missing-key error for an absent member, an invalid operation for a member of another
 * kind, and a format error for unreadable text. The SyncEnum tests go through Document instead, to
 * cover the default value and the type check.
 */
using System.Numerics;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Game.Tests.Core.Logging;
using Quillfen.Core.Nodes;
using Quillfen.Modules.Core.Plain.Synchronization;

namespace Quillfen.Game.Tests.Core.Synchronization;

public sealed class ValueSynchronizerTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(-42, "-42")]
    [InlineData(int.MaxValue, "2147483647")]
    public void Int_keys_are_their_decimal_text_and_back(int value, string key)
    {
        // Through this interface Serialize returns text for use as a dictionary key; called on the
        // instance itself, it returns a node.
        IKeySynchronizer<int> keys = IntSynchronizer.Instance;

        Assert.Equal(key, keys.Serialize(value));
        Assert.Equal(value, keys.Deserialize(key));
    }

    [Fact]
    public void Ints_are_int_nodes_and_other_nodes_or_texts_fail()
    {
        IKeySynchronizer<int> keys = IntSynchronizer.Instance;

        Assert.Equal(5, Assert.IsType<ValueNode<int>>(IntSynchronizer.Instance.Serialize(5)).Value);
        Assert.Same(IntSynchronizer.Instance, IntSynchronizer.Instance);
        // A string node is not parsed even though its text is a valid number; only the key form
        // accepts text.
        Assert.Throws<InvalidCastException>(() => IntSynchronizer.Instance.Deserialize(new ValueNode<string>("5")));
        Assert.Throws<FormatException>(() => keys.Deserialize("five"));
    }

    [Fact]
    public void A_date_time_is_written_in_whole_seconds_without_zone_and_reads_back_unspecified()
    {
        var synchronizer = new DateTimeSynchronizer();
        // The milliseconds and the Utc mark are both set on purpose, because neither fits in the
        // text: the value comes back at 09:05:00 exactly and unspecified.
        var value = new DateTime(2021, 3, 7, 9, 5, 0, 750, DateTimeKind.Utc);

        var node = Assert.IsType<ValueNode<string>>(synchronizer.Serialize(value));
        var back = synchronizer.Deserialize(node);

        Assert.Equal("03/07/2021 09:05:00", node.Value);
        Assert.Equal(new DateTime(2021, 3, 7, 9, 5, 0), back);
        Assert.Equal(DateTimeKind.Unspecified, back.Kind);
    }

    [Fact]
    public void A_date_time_of_the_expected_kind_reads_back_marked_with_it()
    {
        // The second argument is the name used in the log message when the kinds differ.
        var synchronizer = new DateTimeSynchronizerWithKind(DateTimeKind.Utc, "at");
        using var capture = new LogCapture();

        var back = synchronizer.Deserialize(synchronizer.Serialize(new DateTime(2021, 3, 7, 23, 59, 59, DateTimeKind.Utc)));

        // Compares ticks only, so the hour is shown to be unshifted; the Utc mark needs the next
        // assertion.
        Assert.Equal(new DateTime(2021, 3, 7, 23, 59, 59), back);
        Assert.Equal(DateTimeKind.Utc, back.Kind);
        Assert.Empty(capture.Lines);
    }

    [Fact]
    public void A_date_time_of_another_kind_is_logged_and_still_written()
    {
        var synchronizer = new DateTimeSynchronizerWithKind(DateTimeKind.Utc, "installTime");
        using var capture = new LogCapture();

        // A Local value meets an expected Utc. The mismatch is logged as an error, but 08:00 is
        // written as it stands, without conversion between time zones.
        var node = Assert.IsType<ValueNode<string>>(synchronizer.Serialize(new DateTime(2020, 12, 31, 8, 0, 0, DateTimeKind.Local)));

        Assert.Equal("12/31/2020 08:00:00", node.Value);
        Assert.Equal(["Wrong date time kind while synchronizing installTime: expected Utc, actual is Local"], capture.Errors);
    }

    [Fact]
    public void A_date_text_that_is_no_date_fails_with_the_format_error()
    {
        Assert.Throws<FormatException>(() => new DateTimeSynchronizer().Deserialize(new ValueNode<string>("soon")));
    }

    /// <summary>
    /// The cases cover both ends of the DateTime range, leap days, a month, day, hour or minute out
    /// of range, other layouts, and a letter among the digits. They don't say which are valid; the
    /// test body finds that out.
    /// </summary>
    [Theory]
    [InlineData("03/04/2026 05:06:07")]
    [InlineData("12/31/9999 23:59:59")]
    [InlineData("01/01/0001 00:00:00")]
    [InlineData("02/29/2024 12:00:00")]
    [InlineData("02/29/2023 12:00:00")]
    [InlineData("13/01/2026 00:00:00")]
    [InlineData("04/31/2026 00:00:00")]
    [InlineData("01/01/2026 24:00:00")]
    [InlineData("01/01/2026 23:60:00")]
    [InlineData("1/2/2026 3:04:05 PM")]
    [InlineData("2026-01-02T03:04:05")]
    [InlineData("01/01/2026 0a:00:00")]
    [InlineData("01/01/0000 00:00:00")]
    public void A_date_text_reads_as_the_invariant_culture_reads_it_or_fails_as_it_does(string text)
    {
        DateTime expected;
        // The framework's own parser supplies the expected result, so Parse may not be stricter or
        // looser than it. Where the framework throws a FormatException, Parse has to throw one too
        // and the test ends there.
        try
        {
            expected = DateTime.Parse(text, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None);
        }
        catch (FormatException)
        {
            Assert.Throws<FormatException>(() => DateTimeSynchronizer.Parse(text));
            return;
        }

        var read = DateTimeSynchronizer.Parse(text);
        Assert.Equal(expected, read);
        Assert.Equal(DateTimeKind.Unspecified, read.Kind);
    }

    /// <summary>
    /// 3 is Shade.Dark, while 7 and -1 have no member; all three must pass through as bare numbers,
    /// without a check against the declared names.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(-1)]
    public void An_enumeration_is_its_number_also_without_a_named_member(int number)
    {
        var synchronizer = new EnumSynchronizer<Shade>();

        var node = Assert.IsType<ValueNode<int>>(synchronizer.Serialize((Shade)number));

        Assert.Equal(number, node.Value);
        Assert.Equal((Shade)number, synchronizer.Deserialize(node));
    }

    [Fact]
    public void An_enumeration_reads_only_from_an_int_node()
    {
        // The name of a member is not accepted, not even a correct one: the node has to hold the
        // number.
        Assert.Throws<InvalidCastException>(() => new EnumSynchronizer<Shade>().Deserialize(new ValueNode<string>("Dark")));
    }

    [Fact]
    public void A_type_that_is_not_an_enumeration_is_refused_by_name()
    {
        var value = 1;

        // SyncEnum compiles with an int, so the type is only refused when the call runs.
        var error = Assert.Throws<ArgumentException>(() => Document.Save(s => s.SyncEnum("e", ref value, 0)));

        Assert.Equal("System.Int32 must be enum", error.Message);
    }

    [Fact]
    public void An_unnamed_enumeration_number_survives_a_save_and_a_load()
    {
        var saved = (Shade)7;
        // Both locals start as Dark, which is neither the saved 7 nor the default Light, so each
        // result proves an assignment. Unlike a missing duration, a missing enum is set to the
        // default and not kept.
        var loaded = Shade.Dark;
        var missing = Shade.Dark;

        Document.Load(Document.Save(s => s.SyncEnum("e", ref saved, Shade.Light)), s =>
        {
            s.SyncEnum("e", ref loaded, Shade.Light);
            s.SyncEnum("m", ref missing, Shade.Light);
        });

        Assert.Equal((Shade)7, loaded);
        Assert.Equal(Shade.Light, missing);
    }

    [Fact]
    public void A_vector_is_a_dictionary_of_two_floats()
    {
        var vector = new Vector2(1.5f, -2f);
        var synchronizer = new Vector2Synchronizer();

        var node = synchronizer.Serialize(vector);

        Assert.Equal("""{"x":1.5,"y":-2.0}""", Document.Json(node));
        // Reads back from parsed text, not from the node just made, so the JSON form has to keep
        // -2.0 recognizable as a float.
        Assert.Equal(vector, synchronizer.Deserialize(Document.Parse(Document.Json(node))));
    }

    /// <summary>
    /// The first case lacks y. In the second, 2 has no decimal point and is parsed as an integer,
    /// which isn't accepted where a float is needed.
    /// </summary>
    [Theory]
    [InlineData("""{"x":1.5}""", typeof(KeyNotFoundException))]
    [InlineData("""{"x":1.5,"y":2}""", typeof(InvalidOperationException))]
    public void A_vector_needs_both_members_as_floats(string json, Type expected)
    {
        Assert.Throws(expected, () => new Vector2Synchronizer().Deserialize(Document.Parse(json)));
    }

    [Fact]
    public void A_grid_position_and_a_rectangle_are_dictionaries_of_ints()
    {
        var position = new Vector2Int(-3, 4);
        // Four different numbers, so two swapped members would show up in the JSON or after
        // reading back.
        var rect = new RectInt(1, 2, 3, 4);

        var positionJson = Document.Json(new Vector2IntSynchronizer().Serialize(position));
        var rectJson = Document.Json(new RectIntSynchronizer().Serialize(rect));

        Assert.Equal("""{"x":-3,"y":4}""", positionJson);
        Assert.Equal("""{"x":1,"y":2,"width":3,"height":4}""", rectJson);
        Assert.Equal(position, new Vector2IntSynchronizer().Deserialize(Document.Parse(positionJson)));
        Assert.Equal(rect, new RectIntSynchronizer().Deserialize(Document.Parse(rectJson)));
    }

    [Fact]
    public void A_rectangle_missing_a_member_or_given_another_node_fails()
    {
        var missing = Assert.Throws<KeyNotFoundException>(() => new RectIntSynchronizer().Deserialize(Document.Parse("""{"x":1,"y":2,"width":3}""")));

        Assert.EndsWith("The value with id 'height' doesn't exist.", missing.Message);
        // A list or a null in place of the dictionary fails on the cast, before any member is
        // looked up.
        Assert.Throws<InvalidCastException>(() => new RectIntSynchronizer().Deserialize(new ListNode()));
        Assert.Throws<InvalidCastException>(() => new Vector2IntSynchronizer().Deserialize(new NullNode()));
    }

    [Fact]
    public void A_curve_is_a_list_of_keyframes_with_seven_members_in_order_and_reads_back()
    {
        // One third has no exact float form, so it tests the precision of the text: 0.333333343
        // has enough digits to restore the same float. The other values differ enough to reveal
        // members written in the wrong order.
        var curve = new AnimationCurve(
            new Keyframe(0f, 1f, 0f, 0.5f, 0.25f, 1f / 3f, WeightedMode.Out),
            new Keyframe(2.5f, -3f, 1f, 1f, 0f, 0f, WeightedMode.None));
        var synchronizer = new AnimationCurveSynchronizer();

        var json = Document.Json(synchronizer.Serialize(curve));

        Assert.Equal(
            """{"keyframes":[{"time":0.0,"value":1.0,"inTangent":0.0,"outTangent":0.5,"inWeight":0.25,"outWeight":0.333333343,"weightedMode":2},"""
            + """{"time":2.5,"value":-3.0,"inTangent":1.0,"outTangent":1.0,"inWeight":0.0,"outWeight":0.0,"weightedMode":0}]}""",
            json);
        Assert.Equal(curve.Keys, synchronizer.Deserialize(Document.Parse(json)).Keys);
        // An empty list is valid and gives a curve without keys; only a missing list is an error.
        Assert.Empty(synchronizer.Deserialize(Document.Parse("""{"keyframes":[]}""")).Keys);
    }

    /// <summary>
    /// In order: no keyframes list, a keyframe without weightedMode, a time written as the integer
    /// 0 instead of 0.0, and a null in place of a keyframe.
    /// </summary>
    [Theory]
    [InlineData("""{}""", typeof(KeyNotFoundException))]
    [InlineData("""{"keyframes":[{"time":0.0,"value":1.0,"inTangent":0.0,"outTangent":0.0,"inWeight":0.0,"outWeight":0.0}]}""", typeof(KeyNotFoundException))]
    [InlineData("""{"keyframes":[{"time":0,"value":1.0,"inTangent":0.0,"outTangent":0.0,"inWeight":0.0,"outWeight":0.0,"weightedMode":0}]}""", typeof(InvalidOperationException))]
    [InlineData("""{"keyframes":[null]}""", typeof(InvalidOperationException))]
    public void A_curve_needs_every_member_of_every_keyframe_in_its_kind(string json, Type expected)
    {
        Assert.Throws(expected, () => new AnimationCurveSynchronizer().Deserialize(Document.Parse(json)));
    }
}
