namespace Quillfen.Engine.Tweening;

/// <summary>How a path read at a time outside 0..1 finds the time it actually reads.</summary>
public enum PathEndRule
{
    /// <summary>The time is limited to 0..1.</summary>
    Clamp,

    /// <summary>Whole turns are added to or taken from the time until it lies in 0..1, end excluded: 1 reads the start.</summary>
    Wrap,

    /// <summary>A closed ride round the path: read as <see cref="Wrap"/>, since the end of a loop meets its start.</summary>
    Loop,

    /// <summary>Times before the start or past the end stand at those ends; the path is never carried on beyond them.</summary>
    Stop,
}
