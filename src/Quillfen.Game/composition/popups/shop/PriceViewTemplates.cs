using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Global.UI.PaymentPresenters;
using Quillfen.Global.UI.PricePresenters;
using Quillfen.Global.UI.ProductPackPresenters;
using Quillfen.SceneLoading.Screens;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// The parts of a priced view made in code: the pack's payment under a hub of its own, the price on a button's label
/// with a spinner until the store has told it, the old price while a discount runs, and the discount badge.
/// </summary>
public static class PriceViewTemplates
{
    public const string DiscountKey = "ui/purchase/discount";
    public const int DiscountRoundValue = 5;

    public static readonly Color BadgeColor = new(0.91f, 0.27f, 0.30f);

    // The layout's numbers, named here so that a tweak is one line and the code below reads by name.
    private static readonly Vector2 s_badgeSize = new(124f, 54f);
    private static readonly Color s_strikeColor = new(0.91f, 0.27f, 0.30f, 0.9f);
    private static readonly Color s_wasColor = new(0.10f, 0.30f, 0.14f, 0.9f);
    private const int SpinnerDots = 8;
    private const float SpinnerDotShare = 0.22f;
    private const float SpinnerRadiusShare = 0.36f;
    private const float BadgeFontSize = 0.8f;
    private const float BadgeCornerRadius = 20f;
    private const float BadgeRotation = 8f;
    private const float StrikeThickness = 4f;
    private const float StrikeShare = 0.7f;

    /// <summary>A stretched child holding the pack's payment: the views of the price go under it.</summary>
    public static Transform AddPayment(Transform parent)
    {
        var payment = UiLook.CreateStretched(parent, "Payment");
        payment.SceneObject.AddComponent<ProductPackPaymentPresenterProxy>();
        payment.SceneObject.AddComponent<PresenterHub>();
        return payment.Transform;
    }

    /// <summary>Writes the price that applies now on <paramref name="label"/>, with a spinner beside it while unknown.</summary>
    public static PriceTextPresenter AddCurrentPrice(UiText label, float spinnerSize)
    {
        ArgumentNullException.ThrowIfNull(label);
        label.SceneObject.AddComponent<PaymentPricePresenterProxy>();
        return AddPriceText(label, spinnerSize);
    }

    /// <summary>The undiscounted price, struck through, shown only while a discount runs; it is drawn over what lies beneath.</summary>
    public static UiText AddOriginalPrice(Transform payment, Vector2 size, Vector2 offset, float fontSize)
    {
        var holder = UiLook.CreateRect(payment, "WasPrice", size, offset);
        holder.SceneObject.AddComponent<ActivatorByPaymentDiscount>();
        holder.SceneObject.AddComponent<PaymentOriginalPricePresenter>();
        var text = UiLook.CreateText(holder.Transform, "Label", string.Empty, fontSize, s_wasColor);
        text.Wrap = false;
        text.RaycastTarget = false;

        // Under the text's own object, so an unknown price hides its line too.
        var strike = UiLook.CreateRect(text.Transform, "Strike", new Vector2(size.X * StrikeShare, StrikeThickness)).SceneObject.AddComponent<UiImage>();
        strike.Color = s_strikeColor;
        strike.RaycastTarget = false;
        strike.SortingOrder = 1;

        // The old price's own hub, so the current price's proxy above does not reach it.
        holder.SceneObject.AddComponent<PresenterHub>();
        var presenter = holder.SceneObject.AddComponent<PriceTextPresenter>();
        presenter.Text = text;
        return text;
    }

    /// <summary>A badge with the rounded discount in percent, shown only while a discount runs; a spinner until both prices are told.</summary>
    public static SceneObject AddDiscountBadge(Transform payment, Vector2 offset)
    {
        var badge = UiLook.CreateRect(payment, "DiscountBadge", s_badgeSize, offset);
        badge.Transform.LocalRotation = BadgeRotation;
        badge.SceneObject.AddComponent<ActivatorByPaymentDiscount>();

        // The pill lies under the text's own object, so hiding the text hides the whole badge.
        var percent = UiLook.CreateText(badge.Transform, "Percent", string.Empty, UiLook.BodySize * BadgeFontSize, UiLook.Text);
        percent.Wrap = false;
        percent.RaycastTarget = false;
        percent.SortingOrder = 1;
        var pill = UiLook.CreateStretched(percent.Transform, "Pill").SceneObject.AddComponent<UiImage>();
        pill.Shape = ShapeKind.RoundedRectangle;
        pill.CornerRadius = BadgeCornerRadius;
        pill.Color = BadgeColor;
        pill.RaycastTarget = false;
        var spinner = CreateSpinner(badge.Transform, s_badgeSize.Y);
        var text = badge.SceneObject.AddComponent<PaymentDiscountTextPresenter>();
        text.Text = percent;
        text.Format = DiscountKey;
        text.RoundValue = DiscountRoundValue;
        text.WaitingIcon = spinner;
        return badge.SceneObject;
    }

    /// <summary>A ring of dots that fades towards its tail and turns: something is being asked for.</summary>
    public static SceneObject CreateSpinner(Transform parent, float size)
    {
        var spinner = UiLook.CreateRect(parent, "Spinner", new Vector2(size, size));
        spinner.SceneObject.AddComponent<LoadingSpinner>();
        for (var i = 0; i < SpinnerDots; i++)
        {
            var angle = MathF.Tau * i / SpinnerDots;
            var alpha = 1f - (0.85f * i / SpinnerDots);
            var position = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (size * SpinnerRadiusShare);
            var dot = UiLook.CreateRect(spinner.Transform, "Dot" + i, new Vector2(size * SpinnerDotShare, size * SpinnerDotShare), position).SceneObject.AddComponent<UiImage>();
            dot.Shape = ShapeKind.Ellipse;
            dot.Color = new Color(UiLook.Text.R, UiLook.Text.G, UiLook.Text.B, alpha);
            dot.RaycastTarget = false;
        }

        return spinner.SceneObject;
    }

    private static PriceTextPresenter AddPriceText(UiText label, float spinnerSize)
    {
        label.SceneObject.AddComponent<PresenterHub>();
        var presenter = label.SceneObject.AddComponent<PriceTextPresenter>();
        presenter.Text = label;
        var parent = label.Transform.Parent ?? label.Transform;
        presenter.WaitingIcon = CreateSpinner(parent, spinnerSize);
        presenter.WaitingIcon.SetActive(false);
        return presenter;
    }
}
