using Quillfen.Engine;
using Quillfen.Foundation.Containers;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Location;

/// <summary>Shows, of its mapped objects, those whose score is the one a button record reaches, and hides the rest.</summary>
public sealed class TLEDynamicButtonPresenterScoreBasedSelector : BasePresenter<TLEProgressionDynamicButtonsRecord>
{
    [Serialized]
    private KeyValueList<int, SceneObject?> _scoreMapping = new();

    public KeyValueList<int, SceneObject?> ScoreMapping
    {
        get => _scoreMapping;
        set => _scoreMapping = value ?? new();
    }

    protected override void UpdateModel()
    {
        if (SourceModel is not { } record)
        {
            return;
        }

        // An object listed under several scores shows when any of them is reached.
        foreach (var pair in _scoreMapping)
        {
            if (pair.Key != record.NextScore)
            {
                pair.Value?.SetActive(false);
            }
        }

        foreach (var pair in _scoreMapping)
        {
            if (pair.Key == record.NextScore)
            {
                pair.Value?.SetActive(true);
            }
        }
    }
}
