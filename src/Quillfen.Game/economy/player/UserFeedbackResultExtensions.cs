/*
 * Turns each feedback answer into a fixed lower-case identifier, and logs an error for a number
 * the enum does not define.
 */
using Quillfen.Engine;
namespace Quillfen.Global;

public static class UserFeedbackResultExtensions
{
    public static string ToAnalyticsId(this UserFeedbackResult result)
    {
        switch (result)
        {
            case UserFeedbackResult.Closed:
                return "closed";
            case UserFeedbackResult.Unhappy:
                return "unhappy";
            case UserFeedbackResult.Happy:
                return "happy";
            // A cast number such as 2 lands here and yields an empty text, not an exception.
            default:
                EngineLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Ivalid analytics value '{0}' for {1} enum.", result, nameof(UserFeedbackResult)));
                return string.Empty;
        }
    }
}
