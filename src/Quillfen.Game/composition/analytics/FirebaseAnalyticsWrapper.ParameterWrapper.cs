/*
 * Pairs a parameter name with an untyped value and picks the service's form by the value's runtime
 * type: string as text, float and double as real, int and long as integer. Any other kind, null
 * included, makes ToParameter throw. ConvertParameters avoids that by turning bools into text and
 * dropping unsupported values first.
 */
using System.Globalization;
using Quillfen.Platforms.Analytics;

namespace Quillfen.Composition;

public sealed partial class FirebaseAnalyticsWrapper
{
    /// <summary>One parameter on its way to the general analytics service.</summary>
    public readonly struct ParameterWrapper
    {
        private readonly string _name;
        private readonly object? _value;

        public ParameterWrapper(string name, object? value)
        {
            _name = name ?? throw new ArgumentNullException(nameof(name));
            _value = value;
        }

        /// <summary>
        /// The invariant culture keeps the text the same on each device: 1.5 under "price" gives
        /// "price: 1.5", and a null value leaves nothing after the colon.
        /// </summary>
        public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}: {1}", _name, _value);

        /// <exception cref="InvalidOperationException">The value is of a kind the service does not take.</exception>
        public GeneralAnalyticsParameter ToParameter() => _value switch
        {
            string text => GeneralAnalyticsParameter.Text(_name, text),
            double real => GeneralAnalyticsParameter.Real(_name, real),
            float single => GeneralAnalyticsParameter.Real(_name, single),
            long integer => GeneralAnalyticsParameter.Integer(_name, integer),
            int integer => GeneralAnalyticsParameter.Integer(_name, integer),
            _ => throw new InvalidOperationException(string.Format(
                CultureInfo.InvariantCulture, "[{0}] Invalid value type {1}", nameof(ParameterWrapper), _value?.GetType().Name)),
        };
    }
}
