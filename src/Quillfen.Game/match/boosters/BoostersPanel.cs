using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;

namespace Quillfen.Match.Boosters;

/// <summary>The row of booster buttons under the board; hidden for the level when every one of its items is locked.</summary>
public sealed class BoostersPanel : BaseBehaviour, IInitable
{
    [Serialized]
    private CountedItem?[] _boosterItems = Array.Empty<CountedItem?>();

    [Serialized]
    private SceneObject? _content;

    [Serialized]
    private float _bottomGap = 1.1f;

    public CountedItem?[] BoosterItems
    {
        get => _boosterItems;
        set => _boosterItems = value ?? Array.Empty<CountedItem?>();
    }

    /// <summary>What the panel shows and hides; its own object keeps running.</summary>
    public SceneObject? Content
    {
        get => _content;
        set => _content = value;
    }

    /// <summary>World units from the camera's bottom edge up to the panel's centre.</summary>
    public float BottomGap => _bottomGap;

    /// <summary>The camera whose bottom edge the panel keeps to; none leaves it where it is.</summary>
    public Camera? Camera { get; set; }

    public bool IsShown => !EngineObject.IsAbsent(_content) && _content!.ActiveSelf;

    public void Init()
    {
        var isAnyUnlocked = _boosterItems.Any(item => !EngineObject.IsAbsent(item) && !item!.IsLocked);
        if (!EngineObject.IsAbsent(_content))
        {
            _content!.SetActive(isAnyUnlocked);
        }
    }

    protected override void OnLateUpdate()
    {
        if (EngineObject.IsAbsent(Camera))
        {
            return;
        }

        var camera = Camera!.Transform.Position;
        Transform.Position = new System.Numerics.Vector2(camera.X, camera.Y - Camera.OrthographicSize + _bottomGap);
    }
}
