using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.Matching.Rules;

/// <summary>The level's choice of what counts as a match; the match system makes its run-time object once.</summary>
public abstract partial class MatchingRulesBase : DataAsset
{
    [Serialized]
    private int _minMatchLength = 3;

    [Serialized]
    private bool _isAutomatchingEnabled = true;

    [Serialized]
    private bool _areDiagonalsAllowed;

    /// <summary>The least number of chips in a line or group.</summary>
    public int MinMatchLength
    {
        get => _minMatchLength;
        set => _minMatchLength = value;
    }

    /// <summary>Whether settled cells are matched automatically and ready matches are reported.</summary>
    public bool IsAutomatchingEnabled
    {
        get => _isAutomatchingEnabled;
        set => _isAutomatchingEnabled = value;
    }

    public bool AreDiagonalsAllowed
    {
        get => _areDiagonalsAllowed;
        set => _areDiagonalsAllowed = value;
    }

    /// <summary>The rules' run-time object, injected and initialised.</summary>
    public abstract Instance CreateInstance(Instantiator instantiator);
}
