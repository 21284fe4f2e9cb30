using System.ComponentModel;
using Quillfen.Engine;
using Quillfen.Foundation.Utils;

namespace Quillfen.TimeLimitedEvents.Conditions;

/// <summary>
/// Compares for a condition that is asked from other systems' change events: an authored comparison outside the six
/// kinds is logged once and answers false, rather than failing the notification that asked.
/// </summary>
public sealed class TLEComparisonGuard
{
    private readonly string _logTag;
    private bool _isReported;

    public TLEComparisonGuard(string logTag) => _logTag = logTag ?? string.Empty;

    public bool IsTrue(ComparisonType comparison, long current, long configured, EngineObject? context)
    {
        try
        {
            return comparison.IsTrue(current, configured);
        }
        catch (InvalidEnumArgumentException error)
        {
            if (!_isReported)
            {
                _isReported = true;
                EngineLog.Error(_logTag + error.Message, context);
            }

            return false;
        }
    }
}
