namespace Quillfen.SocialNetworking.UI;

public sealed partial class ActivitySetterBySocialProfilesCount
{
    /// <summary>How the count of listed friends is compared with the threshold for the object to show.</summary>
    public enum ThresholdCondition
    {
        More = 0,
        MoreOrEqual = 1,
        Less = 2,
        LessOrEqual = 3,
    }
}
