namespace Quillfen.Foundation.Utils;

public static partial class ExtensionMethods
{
    /// <summary>
    /// The time rounded up to a whole multiple of <paramref name="to"/>, counted from the start of year 1, so whole
    /// hours, minutes and days of the clock are multiples; the kind is kept.
    /// </summary>
    /// <exception cref="DivideByZeroException"><paramref name="to"/> is zero.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The result lies beyond the largest time.</exception>
    public static DateTime Ceil(this DateTime self, TimeSpan to)
    {
        var step = to.Ticks;
        long ticks;
        try
        {
            ticks = checked((self.Ticks + step - 1) / step * step);
        }
        catch (OverflowException)
        {
            // A wrapped sum would round a huge interval down to year 1 instead of failing.
            throw new ArgumentOutOfRangeException(nameof(to), to, "The rounded time lies beyond the largest time.");
        }

        return new DateTime(ticks, self.Kind);
    }
}
