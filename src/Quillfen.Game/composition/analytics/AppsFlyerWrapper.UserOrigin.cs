namespace Quillfen.Composition;

public sealed partial class AppsFlyerWrapper
{
    /// <summary>Where the player came from, as far as the attribution service tells.</summary>
    public enum UserOrigin
    {
        Unknown = 0,
        NotFromStore = 1,
        Organic = 2,
        NonOrganic = 3,
    }
}
