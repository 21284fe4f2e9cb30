/*
 * Answers from the access object that the ads system holds for the asset's placement.
 * InjectDependencies finds that object, subscribes to its changes and makes the first check; after
 * that each availability change leads to another ReCheck, with CheckReached as the rule.
 */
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
    /// <summary>Met while the placement's access object says it is available; told by it on each change.</summary>
    public sealed class ConditionInstance : TLELoadedReachableConditionInstance<TLEConditionAdsPlacementAvailability>
    {
        public const string PlacementFormat = "Placement {0}; access: {1}";

        private IAdsAccess? _access;

        public ConditionInstance(TLEConditionAdsPlacementAvailability asset)
            : base(asset)
        {
        }

        protected override bool IsUnreachable => IsLoaded;

        private string PlacementId => Asset.Placement?.PlacementId ?? string.Empty;

        /// <summary>
        /// No access object counts as not available.
        /// </summary>
        private bool IsAvailable => _access is { IsAvailable: true };

        public override void InjectDependencies(DependencyContainer container)
        {
            base.InjectDependencies(container);

            // A build without the ads system, or a placement it does not hold, is never available.
            _access = container.ResolveOptional<AdsSystem>()?.FindAccess(Asset.Placement);
            // Only the missing placement is logged here; without an ads system the condition just
            // stays closed.
            if (Asset.Placement is null)
            {
                EngineLog.Error("[TLEConditionAdsPlacementAvailability] " + Name + " names no placement; it stays closed.", Asset);
            }

            if (_access is not null)
            {
                _access.AvailabilityChanged += OnAvailabilityChanged;
            }

            // The subscription tells of changes only, so a placement that is already available
            // would go unnoticed without this check.
            ReCheck();
        }

        /// <summary>
        /// A video that is ready before loading has finished does not count yet.
        /// </summary>
        protected override bool CheckReached() => IsLoaded && IsAvailable;

        protected override void DrawCheatsLayout(ImmediateGui gui) =>
            GUILayoutUtils.RichTextLabel(
                gui,
                string.Format(CultureInfo.InvariantCulture, PlacementFormat, PlacementId, IsAvailable),
                Color.White,
                TLEReachableConditionTexts.LabelSize,
                isBold: false,
                isItalic: false);

        /// <summary>
        /// The flag passed in is ignored, since the rule reads the access object itself and also
        /// needs the loaded state.
        /// </summary>
        private void OnAvailabilityChanged(IAdsAccess access, bool isAvailable) => ReCheck();
    }
}
