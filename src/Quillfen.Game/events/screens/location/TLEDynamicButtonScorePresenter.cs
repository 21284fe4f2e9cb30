/*
 * Subtracts the bound record's previous score from its next one and writes the signed result into
 * a text element.
 */
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Location;

/// <summary>The change a button record notes, signed: "+5", "+0", "-3".</summary>
public sealed class TLEDynamicButtonScorePresenter : BasePresenter<TLEProgressionDynamicButtonsRecord>
{
    /// <summary>
    /// Zero uses the first section; the second gets the absolute value, so its minus must be
    /// written out.
    /// </summary>
    public const string DeltaFormat = "+0;-#";

    [Serialized]
    private UiText? _text;

    public UiText? Text
    {
        get => _text;
        set => _text = value;
    }

    protected override void UpdateModel()
    {
        // With no record, the text keeps its last value.
        if (_text is not null && SourceModel is { } record)
        {
            _text.Text = (record.NextScore - record.PreviousScore).ToString(DeltaFormat, CultureInfo.InvariantCulture);
        }
    }
}
