/*
 * Ties the authored set of payer categories to the category the tracking system currently reports.
 * Injection fetches that system and subscribes ReCheck to its change event, and CheckReached then
 * looks the live category up in the asset's set. Until the saves are loaded, both the reached and
 * the unreachable answer are false.
 */
using System.Globalization;
using Quillfen.Engine.DebugGui;
using Quillfen.Engine.Rendering;
using Quillfen.Frame.Injection;
using Quillfen.IAP;
using Quillfen.Presentation.Utils;

namespace Quillfen.TimeLimitedEvents.Conditions;

public sealed partial class TLEConditionPayerCategory
{
    /// <summary>Met while the tracked payer category is in the set; asked again when the category changes and when the saves load.</summary>
    public sealed class Instance : TLELoadedReachableConditionInstance<TLEConditionPayerCategory>
    {
        public const string CategoryFormat = "User payer category is: {0}";

        private IAPUserTrackingSystem? _iapUserTrackingSystem;

        public Instance(TLEConditionPayerCategory asset)
            : base(asset)
        {
        }

        /// <summary>
        /// The asset's flag counts only after loading, so a category that is not yet known cannot
        /// let the state out.
        /// </summary>
        protected override bool IsUnreachable => IsLoaded && Asset.IsUnreachable;

        public override void InjectDependencies(DependencyContainer container)
        {
            base.InjectDependencies(container);
            _iapUserTrackingSystem = container.Resolve<IAPUserTrackingSystem>();
            _iapUserTrackingSystem.UserPayerCategoryChanged += ReCheck;
        }

        /// <summary>
        /// The pattern also covers the time before injection, when the system is null and the
        /// answer is false.
        /// </summary>
        protected override bool CheckReached() =>
            IsLoaded && _iapUserTrackingSystem is { } tracking
            && Asset.PayerCategories.Contains(tracking.UserPayerCategory);

        protected override void DrawCheatsLayout(ImmediateGui gui) =>
            GUILayoutUtils.RichTextLabel(
                gui,
                string.Format(CultureInfo.InvariantCulture, CategoryFormat, _iapUserTrackingSystem?.UserPayerCategory.ToString() ?? TLEReachableConditionTexts.None),
                Color.White,
                TLEReachableConditionTexts.LabelSize,
                isBold: false,
                isItalic: false);
    }
}
