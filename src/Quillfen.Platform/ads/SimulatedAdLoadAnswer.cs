namespace Quillfen.Platforms.Ads;

/// <summary>How the simulated network answers the next loads of one kind of ad.</summary>
public enum SimulatedAdLoadAnswer
{
    /// <summary>An ad is loaded.</summary>
    Fill = 0,

    /// <summary>The network has no ad to give.</summary>
    NoFill = 1,

    /// <summary>The load breaks off with an error of the network.</summary>
    LoadFailure = 2,
}
