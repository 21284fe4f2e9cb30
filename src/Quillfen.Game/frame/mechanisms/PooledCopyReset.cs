using Quillfen.Engine;

namespace Quillfen.Frame.Mechanisms;

/// <summary>
/// The pairing of a pooled copy with its template that its last reset made. It was made only when the copy had gained
/// nothing, so while both are still laid out as then, the copy needs no walk for gains or pairing to be reset again.
/// </summary>
internal sealed class PooledCopyReset
{
    private AuthoredFieldsCopy? _fields;

    /// <summary>True when neither hierarchy has changed its objects or components since the last kept reset.</summary>
    public bool IsUnchanged => _fields is not null && _fields.IsLaidOutAsPaired();

    /// <summary>Copies the template's authored fields again over the kept pairing; false when there is none that still holds.</summary>
    public bool TryRunKept()
    {
        if (_fields is not null && _fields.Run())
        {
            return true;
        }

        _fields = null;
        return false;
    }

    /// <summary>Pairs the two afresh and copies the fields; the pairing is kept for the next reset when it succeeds.</summary>
    public bool RunNew(SceneObject template, SceneObject copy)
    {
        var fields = EngineObject.PairAuthoredFields(template, copy);
        _fields = fields is not null && fields.Run() ? fields : null;
        return _fields is not null;
    }
}
