namespace Quillfen.Match.Matching.Rules;

public abstract partial class MatchingRulesBase
{
    /// <summary>A rules instance that knows the asset it was made from.</summary>
    public abstract class InstanceBase<TAsset> : Instance
        where TAsset : MatchingRulesBase
    {
        protected InstanceBase(TAsset asset) => Asset = asset ?? throw new ArgumentNullException(nameof(asset));

        public TAsset Asset { get; }
    }
}
