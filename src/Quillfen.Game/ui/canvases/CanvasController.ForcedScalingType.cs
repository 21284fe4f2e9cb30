namespace Quillfen.Ui.Canvases;

public partial class CanvasController
{
    /// <summary>Which reference resolution the canvas scales to: the device's own, or always the tablet's or the phone's.</summary>
    public enum ForcedScalingType
    {
        None = 0,
        ForceTablet = 1,
        ForcePhone = 2,
    }
}
