using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.Ui.Localization;

namespace Quillfen.TimeLimitedEvents.UI.Presenters;

/// <summary>What the event-bound presenters share: the event's instance by its asset, and their texts.</summary>
internal static class TLEPresenterLookup
{
    /// <summary>The instance of <paramref name="tle"/>; an event the system does not hold is a programming error.</summary>
    /// <exception cref="KeyNotFoundException">The event system does not know the event.</exception>
    public static ITLEInstance Find(TLESystem? system, TLE tle, EngineObject owner)
    {
        ArgumentNullException.ThrowIfNull(tle);
        var found = system ?? throw new InvalidOperationException("[TLEPresenters] " + owner.Name + " is bound before its dependencies were injected.");
        return found.TLEs[tle];
    }

    /// <summary>
    /// The text of a localization key; a text that is already a format (it has a placeholder, like the defaults) is
    /// its own text, so a plain format asks nothing of the tables and logs no missing key.
    /// </summary>
    public static string Localize(LocalizationSystem? localization, string key, EngineObject? context)
    {
        if (localization is null || key.Contains('{', StringComparison.Ordinal))
        {
            return key;
        }

        return localization.Localize(key, context);
    }

    /// <summary>Composite formatting without grouping; a translator's broken format shows its first argument instead of failing the screen.</summary>
    public static string Format(IFormatProvider? culture, string format, params object?[] args)
    {
        try
        {
            return string.Format(culture ?? CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            return args.Length > 0 ? Convert.ToString(args[0], culture ?? CultureInfo.InvariantCulture) ?? string.Empty : format;
        }
    }

    /// <summary>Whether the class of the state's asset is exactly the referenced class; a subclass does not match.</summary>
    public static bool Matches(ITLEStateInstance? state, TLEStateTypeReference? reference) =>
        state?.Asset is { } asset && reference?.Type is { } type && asset.GetType() == type;

    /// <summary>Sets a slider's range and value; the fill is redrawn for the new range even when the value stays.</summary>
    public static void Show(UiSlider slider, float min, float max, float value)
    {
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.Value = value;
        slider.SetValueWithoutNotify(slider.Value);
    }

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
