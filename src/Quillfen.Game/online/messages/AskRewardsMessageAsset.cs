/*
 * Holds the localization keys and the popup scene of an item request as serialized data. When a
 * request cannot be consumed, AskRewardsMessage.NotifyConsumptionRefusal reads the scene and the
 * two missing-connection keys from here to fill an information popup. The keys are read-only to
 * other code; only the scene can be replaced.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Resources;

namespace Quillfen.Messaging;

/// <summary>The texts of a friend's request for items, and the popup that says why it cannot be granted offline.</summary>
public class AskRewardsMessageAsset : DataAsset
{
    /// <summary>
    /// These are lookup keys, not display texts; each is the initial value of its serialized field
    /// below, so it holds until serialized data replaces it.
    /// </summary>
    public const string DefaultTitleKey = "messages/askRewards/title";
    public const string DefaultMessageKey = "messages/askRewards/message";
    public const string DefaultMissingConnectionTitleKey = "messages/askRewards/missingConnection/title";
    public const string DefaultMissingConnectionMessageKey = "messages/askRewards/missingConnection/message";

    [Serialized]
    private string _askRewardsTitleKey = DefaultTitleKey;

    [Serialized]
    private string _askRewardsMessageKey = DefaultMessageKey;

    [Serialized]
    private SceneReference _missingConnectionPopup = new();

    [Serialized]
    private string _missingConnectionPopupTitleKey = DefaultMissingConnectionTitleKey;

    [Serialized]
    private string _missingConnectionPopupMessageKey = DefaultMissingConnectionMessageKey;

    public string AskRewardsTitleKey => _askRewardsTitleKey;

    public string AskRewardsMessageKey => _askRewardsMessageKey;

    /// <summary>An information popup's scene.</summary>
    public SceneReference MissingConnectionPopup
    {
        get => _missingConnectionPopup;
        // Null is stored as a new, empty reference, so assigning it clears the popup without
        // leaving a null in the field.
        set => _missingConnectionPopup = value ?? new SceneReference();
    }

    public string MissingConnectionPopupTitleKey => _missingConnectionPopupTitleKey;

    public string MissingConnectionPopupMessageKey => _missingConnectionPopupMessageKey;
}
