namespace Quillfen.Presentation.Screen;

/// <summary>Whether the screen counts as a phone's or a tablet's.</summary>
public enum DeviceType
{
    Phone = 0,
    Tablet = 1,
}
