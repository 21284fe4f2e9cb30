using Quillfen.Events.Screens;

namespace Quillfen.Game.Tests.Events.Screens;

/// <summary>The start popup's time left reads as days and hours from a day on, never as a raw "11.05:25:13".</summary>
public sealed class TLEStartPopupTimeLeftTests
{
    [Theory]
    [InlineData(11, 5, 25, 13, "11d 05h")]
    [InlineData(1, 0, 0, 0, "1d 00h")]
    [InlineData(0, 23, 59, 59, "23:59:59")]
    [InlineData(0, 0, 4, 2, "00:04:02")]
    public void Days_read_as_days_and_hours_and_less_as_a_clock(int days, int hours, int minutes, int seconds, string expected)
    {
        var left = new TimeSpan(days, hours, minutes, seconds);
        Assert.Equal(expected, TLEStartPopup.FormatTimeLeft(left, @"d\d\ hh\h"));
    }
}
