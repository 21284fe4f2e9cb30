/*
 * Initialize keeps the typed arguments, and a press on Play, listened for only between OnEnable
 * and OnDisable, runs the callback they carry.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Popups;

namespace Quillfen.Match.Briefing;

/// <summary>Tells the player the watched video earned a bonus booster; its Play starts the level, whose load removes the popup.</summary>
public sealed partial class BonusOnPlayLevelWithAdsPopup : Popup
{
    /// <summary>
    /// The button OnEnable subscribed to, kept so that OnDisable detaches from that same one even
    /// if PlayButton was reassigned in between.
    /// </summary>
    private UiButton? _subscribedPlay;

    [field: Serialized]
    public UiButton? PlayButton { get; set; }

    public Args? BonusArgs { get; private set; }

    public override void Initialize(Popup.Args? popupArgs)
    {
        base.Initialize(popupArgs);
        // Null or arguments of another type leave this null, and a press on Play then does
        // nothing.
        BonusArgs = popupArgs as Args;
    }

    public void OnPlayButtonClicked() => BonusArgs?.PlayLevelCallback();

    protected override void OnEnable()
    {
        base.OnEnable();
        _subscribedPlay = PlayButton;
        if (_subscribedPlay is not null)
        {
            _subscribedPlay.Clicked += OnPlayButtonClicked;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_subscribedPlay is not null)
        {
            _subscribedPlay.Clicked -= OnPlayButtonClicked;
            _subscribedPlay = null;
        }
    }
}
