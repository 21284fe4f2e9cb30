/*
 * Checks a date kept as month-first text with a flag that says whether it reads as local or UTC.
 * Some tests load it from a JSON asset in a temporary content folder, others build it from a
 * DateTime or from text. Reading only parses and labels the clock time; no zone shift is made in
 * either direction.
 */
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Foundation.Utils;

namespace Quillfen.Game.Tests.Foundation.Utils;

public sealed class SerializedDateTimeTests : IDisposable
{
    private readonly FileTree _content = new();
    private readonly World _world = new();

    public SerializedDateTimeTests()
    {
        _world.ContentRoot = _content.Root;
    }

    public void Dispose()
    {
        // The world goes first, because its content root lies in the file tree that is disposed
        // after it.
        _world.Dispose();
        _content.Dispose();
    }

    private CalendarAsset LoadCalendar(string json)
    {
        // The file has to be in place before the load, which names the asset without its
        // extension.
        File.WriteAllText(_content["calendar.json"], json);
        return _world.Assets.Load<CalendarAsset>("calendar");
    }

    [Fact]
    public void Data_file_dates_read_month_first_as_local_or_utc_clock_times_as_the_flag_says()
    {
        var calendar = LoadCalendar("""
            {
              "_local": { "_date": "03/04/2021 10:00:00", "_isLocal": true },
              "_utc": { "_date": "12/31/2021 23:59:59", "_isLocal": false },
              "_unset": { }
            }
            """);

        // The text 03/04 is 4 March, not 3 April. Comparing DateTime values ignores their kind, so
        // the kind needs an assertion of its own.
        Assert.Equal(new DateTime(2021, 3, 4, 10, 0, 0), calendar.Local.Date);
        Assert.Equal(DateTimeKind.Local, calendar.Local.Date.Kind);
        Assert.Equal(new DateTime(2021, 12, 31, 23, 59, 59), calendar.Utc.Date);
        Assert.Equal(DateTimeKind.Utc, calendar.Utc.Date.Kind);
        Assert.Equal(DateTime.MinValue, calendar.Unset.Date);
        Assert.Equal(DateTimeKind.Utc, calendar.Unset.Date.Kind);
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("en-GB")]
    [InlineData("ar-SA")]
    public void The_stored_form_is_the_same_whatever_the_device_culture(string culture)
    {
        // The culture belongs to the running thread, so it is put back in the finally block;
        // otherwise a failed assertion would leave it to later tests.
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            // These cultures differ from the stored form in day order, separators or calendar, so
            // formatting or parsing with the current culture would show up here.
            var written = new SerializedDateTime(new DateTime(2021, 3, 15, 14, 0, 0, 750, DateTimeKind.Utc));
            var read = new SerializedDateTime("03/04/2021 10:00:00", isLocal: false);

            Assert.Equal("03/15/2021 14:00:00", written.DateString);
            Assert.Equal(new DateTime(2021, 3, 4, 10, 0, 0), read.Date);
            Assert.Equal("01/01/0001 00:00:00", SerializedDateTime.GetDateTimeMinValueString());
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [InlineData(DateTimeKind.Utc)]
    [InlineData(DateTimeKind.Local)]
    [InlineData(DateTimeKind.Unspecified)]
    public void A_written_date_drops_the_fraction_and_the_kind_and_reads_back_the_same_clock_time_as_utc(DateTimeKind kind)
    {
        // The kind is dropped without conversion: 14:00 local is written as 14:00 and then reads
        // as 14:00 UTC, which is another moment wherever the zone has an offset.
        var value = new SerializedDateTime(new DateTime(2021, 3, 15, 14, 0, 0, 750, kind));

        Assert.Equal("03/15/2021 14:00:00", value.DateString);
        Assert.False(value.IsLocal);
        Assert.Equal(new DateTime(2021, 3, 15, 14, 0, 0), value.Date);
        Assert.Equal(DateTimeKind.Utc, value.Date.Kind);
    }

    [Fact]
    public void Conversions_go_through_the_stored_form()
    {
        // Both assignments are implicit conversions. The local kind and the 999 milliseconds are
        // lost on the way in, and the seconds are cut, not rounded up to 10.
        SerializedDateTime value = new DateTime(2024, 2, 29, 7, 5, 9, 999, DateTimeKind.Local);
        DateTime read = value;

        Assert.Equal("02/29/2024 07:05:09", value.DateString);
        Assert.Equal(new DateTime(2024, 2, 29, 7, 5, 9, DateTimeKind.Utc), read);
    }

    [Fact]
    public void Changing_the_text_or_the_flag_after_a_read_is_seen_by_the_next_read()
    {
        var value = new SerializedDateTime("03/15/2021 14:00:00", isLocal: false);
        // The value is thrown away; the read is there so that a parsed date kept from it would be
        // caught by the checks that follow.
        _ = value.Date;

        value.DateString = "03/16/2021 08:30:00";
        Assert.Equal(new DateTime(2021, 3, 16, 8, 30, 0), value.Date);

        // The flag relabels the same clock time, so the kind changes while 08:30 stays.
        value.IsLocal = true;
        Assert.Equal(DateTimeKind.Local, value.Date.Kind);
        Assert.Equal(new DateTime(2021, 3, 16, 8, 30, 0), value.Date);

        value.DateString = string.Empty;
        Assert.Equal(DateTime.MinValue, value.Date);
    }

    [Fact]
    public void Text_that_is_no_date_is_a_format_error_at_every_read_until_it_is_mended()
    {
        var value = new SerializedDateTime("13/45/2021 99:00:00", isLocal: false);

        Assert.Throws<FormatException>(() => value.Date);
        // The second read shows that a failed parse isn't remembered as a finished one, which
        // would return some date instead of the error.
        Assert.Throws<FormatException>(() => value.Date);

        value.DateString = "01/02/2022 03:04:05";

        Assert.Equal(new DateTime(2022, 1, 2, 3, 4, 5), value.Date);
    }
}
