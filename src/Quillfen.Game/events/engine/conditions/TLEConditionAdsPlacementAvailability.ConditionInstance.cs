using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Engine.Rendering;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Utils;
using Quillfen.Services.Ads;

namespace Quillfen.TimeLimitedEvents.Conditions;

public sealed partial class TLEConditionAdsPlacementAvailability
{
    /// <summary>Met while the video provider says the placement is available; told by the provider on each change.</summary>
    public sealed class ConditionInstance : TLELoadedReachableConditionInstance<TLEConditionAdsPlacementAvailability>
    {
        public const string PlacementFormat = "Placement {0}; access: {1}";

        private IRewardedVideoProvider? _adsSystem;

        public ConditionInstance(TLEConditionAdsPlacementAvailability asset)
            : base(asset)
        {
        }

        protected override bool IsUnreachable => IsLoaded;

        private string PlacementId => Asset.Placement?.PlacementId ?? string.Empty;

        private bool IsAvailable => Asset.Placement is not null && _adsSystem is { } ads && ads.IsAvailable(PlacementId);

        public override void InjectDependencies(DependencyContainer container)
        {
            base.InjectDependencies(container);

            // A build without videos has no provider: the placement is then never available.
            _adsSystem = container.ResolveOptional<IRewardedVideoProvider>();
            if (Asset.Placement is null)
            {
                EngineLog.Error("[TLEConditionAdsPlacementAvailability] " + Name + " names no placement; it stays closed.", Asset);
            }

            if (_adsSystem is not null)
            {
                _adsSystem.AvailabilityChanged += OnAvailabilityChanged;
            }

            ReCheck();
        }

        protected override bool CheckReached() => IsLoaded && IsAvailable;

        protected override void DrawCheatsLayout(ImmediateGui gui) =>
            GUILayoutUtils.RichTextLabel(
                gui,
                string.Format(CultureInfo.InvariantCulture, PlacementFormat, PlacementId, IsAvailable),
                Color.White,
                TLEReachableConditionTexts.LabelSize,
                isBold: false,
                isItalic: false);

        // An empty placement speaks for every placement.
        private void OnAvailabilityChanged(string placement, bool isAvailable)
        {
            if (string.IsNullOrEmpty(placement) || string.Equals(placement, PlacementId, StringComparison.Ordinal))
            {
                ReCheck();
            }
        }
    }
}
