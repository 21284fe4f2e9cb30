/*
 * Holds the exact strings that name events, parameters and user properties, for use as the name
 * arguments of LogEvent, the GeneralAnalyticsParameter factories and SetUserProperty. Because they
 * are constants, the compiler copies their values into each assembly that uses them, so a changed
 * value reaches those assemblies only when they are rebuilt.
 */
namespace Quillfen.Platforms.Analytics;

/// <summary>The general analytics service's own event, parameter and user-property names.</summary>
public static class GeneralAnalyticsNames
{
    public const string EventLogin = "login";
    public const string EventTutorialBegin = "tutorial_begin";
    public const string EventTutorialComplete = "tutorial_complete";
    public const string EventSpendVirtualCurrency = "spend_virtual_currency";
    public const string EventEarnVirtualCurrency = "earn_virtual_currency";
    public const string EventLevelStart = "level_start";
    public const string EventLevelEnd = "level_end";
    public const string EventLevelUp = "level_up";

    public const string ParameterItemName = "item_name";
    public const string ParameterValue = "value";
    public const string ParameterVirtualCurrencyName = "virtual_currency_name";
    public const string ParameterLevelName = "level_name";
    public const string ParameterSuccess = "success";
    public const string ParameterLevel = "level";

    public const string UserPropertyAllowAdPersonalizationSignals = "allow_personalized_ads";
}
