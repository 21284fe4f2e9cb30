using Quillfen.Engine;
using Quillfen.Presentation.Tweening;

namespace Quillfen.Match.View.Matching;

/// <summary>How the chips of a special match fly into their special chip and how that chip appears.</summary>
public sealed class SpecialMatchPresenterSettings : DataAsset
{
    [Serialized]
    private float _movingTime = 0.25f;

    [Serialized]
    private float _cellReleaseDelay = 0.1f;

    [Serialized]
    private Easing _flashingEasing = new(EasingType.InQuad);

    [Serialized]
    private Easing _movingEasing = new(EasingType.InOutQuad);

    [Serialized]
    private int _specialChipSortingLayer = 100;

    [Serialized]
    private string _specialChipTrigger = "Appear";

    [Serialized]
    private string _specialChipExitState = "Appearance";

    [Serialized]
    private float _chipReplaceTime = 0.15f;

    /// <summary>Seconds a matched chip flies to the special chip.</summary>
    public float MovingTime { get => _movingTime; set => _movingTime = value; }

    /// <summary>Seconds after which a flying chip's cell is emptied, so that it can refill under the flight.</summary>
    public float CellReleaseDelay { get => _cellReleaseDelay; set => _cellReleaseDelay = value; }

    /// <summary>The flash amount over the flight's progress.</summary>
    public Easing FlashingEasing { get => _flashingEasing; set => _flashingEasing = value ?? new Easing(); }

    public Easing MovingEasing { get => _movingEasing; set => _movingEasing = value ?? new Easing(); }

    /// <summary>The sorting order the special chip's view is drawn at while the match plays.</summary>
    public int SpecialChipSortingLayer { get => _specialChipSortingLayer; set => _specialChipSortingLayer = value; }

    public string SpecialChipTrigger { get => _specialChipTrigger; set => _specialChipTrigger = value ?? string.Empty; }

    public string SpecialChipExitState { get => _specialChipExitState; set => _specialChipExitState = value ?? string.Empty; }

    /// <summary>Seconds the chip the special chip pushes out stays in view before its hit goes on.</summary>
    public float ChipReplaceTime { get => _chipReplaceTime; set => _chipReplaceTime = value; }
}
