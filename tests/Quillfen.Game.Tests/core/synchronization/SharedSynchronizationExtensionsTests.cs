/*
 * Pins the JSON layout of vectors, durations and date-times, and what a load does when a key is
 * missing or its text can't be read. The sync lambdas run through Document.Save, whose text is
 * compared, or through Document.Load, which assigns the captured ref local. The same extension
 * call serves both directions, and the state handed to the lambda decides whether the local is
 * read or written. Locals meant to be loaded start with a value that differs from the expected
 * one, so a load that does nothing is noticed.
 */
using System.Globalization;
using System.Numerics;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Frame.Services;
using Quillfen.Core.Nodes;
using Quillfen.Modules.Core.Plain.Synchronization;

namespace Quillfen.Game.Tests.Core.Synchronization;

public sealed class SharedSynchronizationExtensionsTests
{
    [Fact]
    public void Vectors_are_stored_under_keys_derived_from_the_id()
    {
        var position = new Vector2(1.5f, -2f);
        var scale = new Vector3(1f, 2f, 3f);

        var json = Document.Save(s =>
        {
            s.SyncVector2("pos", ref position);
            s.SyncVector3("scale", ref scale);
        });

        Assert.Equal("""{"pos.x":1.5,"pos.y":-2.0,"scale.x":1.0,"scale.y":2.0,"scale.z":3.0}""", json);
    }

    [Fact]
    public void A_vector_component_whose_key_is_missing_is_kept()
    {
        var position = new Vector2(7f, 8f);

        // Only pos.x is present, so x becomes 1 while y keeps its 8 instead of falling back to
        // zero.
        Document.Load("""{"pos.x":1.0}""", s => s.SyncVector2("pos", ref position));

        Assert.Equal(new Vector2(1f, 8f), position);
    }

    [Fact]
    public void A_duration_is_its_tick_count_as_text_under_the_ticks_key()
    {
        // 90 minutes are 5400 seconds of 10,000,000 ticks each, which gives 54000000000. It is
        // stored as a quoted string, not as a JSON number.
        TimeTicks cooldown = TimeSpan.FromMinutes(90);

        var json = Document.Save(s => s.SyncTimeTicks("cooldown", ref cooldown));

        Assert.Equal("""{"cooldown.ticks":"54000000000"}""", json);
    }

    /// <summary>
    /// 4294967296 is 2 to the power of 32 and would become 0 if cut to 32 bits; long.MaxValue and
    /// the negative case cover the upper limit and the sign.
    /// </summary>
    [Theory]
    [InlineData(0L)]
    [InlineData(4_294_967_296L)]
    [InlineData(long.MaxValue)]
    [InlineData(-1_099_511_627_776L)]
    public void A_duration_beyond_32_bits_survives_the_file(long ticks)
    {
        var saved = new TimeTicks(ticks);
        // Starts at 1, which no case uses, so even the zero case passes only if the load assigns
        // the value.
        var loaded = new TimeTicks(1);

        Document.Load(Document.Save(s => s.SyncTimeTicks("d", ref saved)), s => s.SyncTimeTicks("d", ref loaded));

        Assert.Equal(ticks, loaded.Ticks);
    }

    [Fact]
    public void A_negative_duration_is_written_with_the_plain_minus_sign_whatever_the_culture()
    {
        var saved = new TimeTicks(-5);
        var loaded = new TimeTicks(1);
        var culture = CultureInfo.CurrentCulture;
        string json;
        try
        {
            // Swedish writes its minus sign as U+2212.
            CultureInfo.CurrentCulture = new CultureInfo("sv-SE");
            json = Document.Save(s => s.SyncTimeTicks("d", ref saved));
        }
        finally
        {
            // Restored before the load and the assertions, so only the write runs under Swedish
            // rules and a failing save doesn't leave the culture changed for later code.
            CultureInfo.CurrentCulture = culture;
        }

        Document.Load(json, s => s.SyncTimeTicks("d", ref loaded));

        Assert.Equal("""{"d.ticks":"-5"}""", json);
        Assert.Equal(-5, loaded.Ticks);
    }

    [Fact]
    public void A_missing_duration_is_kept()
    {
        var duration = new TimeTicks(123);

        Document.Load("{}", s => s.SyncTimeTicks("d", ref duration));

        Assert.Equal(123, duration.Ticks);
    }

    /// <summary>
    /// The three cases are text without digits, a number of 20 digits that overflows a long, and an
    /// empty string; they share one outcome.
    /// </summary>
    [Theory]
    [InlineData("soon")]
    [InlineData("99999999999999999999")]
    [InlineData("")]
    public void A_stored_text_that_is_no_64_bit_integer_is_logged_and_the_duration_kept(string text)
    {
        var duration = new TimeTicks(123);
        using var log = new EngineLogCapture();

        Document.Load("{\"d.ticks\":\"" + text + "\"}", s => s.SyncTimeTicks("d", ref duration));

        Assert.Equal(123, duration.Ticks);
        // The message names the id given by the caller, 'd', and not the stored key 'd.ticks'.
        Assert.Equal(["Error syncing 'd' parameter. Couldn't parse long value"], log.Errors);
    }

    [Fact]
    public void Date_times_are_set_on_and_read_from_nodes_in_the_invariant_form()
    {
        var node = new DictionaryNode();

        // The 750 milliseconds are lost on the way, because the text holds whole seconds only,
        // month first.
        node.SetDateTime("at", new DateTime(2021, 3, 7, 9, 5, 0, 750));

        Assert.Equal("03/07/2021 09:05:00", node.GetString("at"));
        Assert.Equal(new DateTime(2021, 3, 7, 9, 5, 0), node.GetDateTime("at"));
        Assert.Throws<FormatException>(() => Document.Parse("""{"at":"later"}""").GetDateTime("at"));
    }

    [Fact]
    public void A_date_time_survives_the_file_as_text_and_takes_the_expected_kind()
    {
        var saved = new DateTime(2021, 3, 7, 9, 5, 0, DateTimeKind.Utc);
        var plain = DateTime.MinValue;
        var utc = DateTime.MinValue;
        var missing = new DateTime(2000, 1, 1);

        var json = Document.Save(s => s.SyncDateTime("at", ref saved, DateTimeKind.Utc));
        Document.Load(json, s =>
        {
            // Both calls read the same key; the stored text carries no kind, so the result's kind
            // comes from the argument alone.
            s.SyncDateTime("at", ref plain);
            s.SyncDateTime("at", ref utc, DateTimeKind.Utc);
            s.SyncDateTime("missing", ref missing);
        });

        Assert.Equal("""{"at":"03/07/2021 09:05:00"}""", json);
        Assert.Equal(DateTimeKind.Unspecified, plain.Kind);
        Assert.Equal(DateTimeKind.Utc, utc.Kind);
        // DateTime equality compares ticks and ignores the kind, which is why the kinds are
        // asserted separately.
        Assert.Equal(saved, utc);
        Assert.Equal(new DateTime(2000, 1, 1), missing);
    }
}
