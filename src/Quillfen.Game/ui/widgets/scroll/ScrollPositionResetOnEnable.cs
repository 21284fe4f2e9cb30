using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Global.UI.Scroll;

/// <summary>Puts its list back at the start each time it is shown: the left end across, the bottom end up and down.</summary>
public sealed class ScrollPositionResetOnEnable : BaseBehaviour
{
    protected override void OnEnable()
    {
        if (GetComponent<ScrollView>() is not { } scroll)
        {
            return;
        }

        if (scroll.Horizontal)
        {
            scroll.HorizontalNormalizedPosition = 0f;
        }

        if (scroll.Vertical)
        {
            scroll.VerticalNormalizedPosition = 0f;
        }
    }
}
