namespace Quillfen.Presentation.Views;

public sealed partial class SelfDeactivator
{
    public enum InvocationCallbackType
    {
        /// <summary>When the component is created.</summary>
        Awake = 0,

        /// <summary>At the object's first frame.</summary>
        Start = 1,
    }
}
