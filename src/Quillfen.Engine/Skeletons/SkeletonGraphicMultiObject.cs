using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;

namespace Quillfen.Engine.Skeletons;

/// <summary>
/// A UI skeleton split over child objects: each separator slot starts a new <see cref="SkeletonGraphicPart"/>, and the
/// parts draw in slot order (sorting order, then one more per part), so objects sorted between them show between the
/// runs of slots. Plays and notifies like the <see cref="SkeletonGraphic"/>.
/// </summary>
[RequireComponent(typeof(UiRect))]
public sealed class SkeletonGraphicMultiObject : Behaviour, ISkeletonDrawingComponent
{
    private readonly SkeletonPlayer _player = new();
    private readonly List<SkeletonGraphicPart> _parts = new();

    [Serialized]
    private string _sortingLayer = SortingLayers.DefaultName;

    [Serialized]
    private int _sortingOrder;

    [Serialized]
    private Color _color = Color.White;

    [Serialized]
    private SpriteMaskInteraction _maskInteraction;

    [field: Serialized]
    public string? DataPath { get; set; }

    [field: Serialized]
    public string? AnimationName { get; set; }

    [field: Serialized]
    public bool Loop { get; set; } = true;

    [field: Serialized]
    public string? InitialSkinName { get; set; }

    [field: Serialized]
    public float TimeScale { get; set; } = 1f;

    /// <summary>Canvas pixels per skeleton unit.</summary>
    [field: Serialized]
    public float PixelsPerUnit { get; set; } = 100f;

    /// <summary>Mirrors the skeleton left to right when it is built.</summary>
    [field: Serialized]
    public bool InitialFlipX { get; set; }

    /// <summary>Mirrors the skeleton upside down when it is built.</summary>
    [field: Serialized]
    public bool InitialFlipY { get; set; }

    /// <summary>Animates on the unscaled clock, so that it keeps moving while the game's time is paused or slowed.</summary>
    [field: Serialized]
    public bool UnscaledTime { get; set; }

    /// <summary>Names of the slots that each start a new part; unknown names are logged and ignored.</summary>
    [field: Serialized]
    public List<string> SeparatorSlotNames { get; set; } = new();

    public bool Freeze { get; set; }

    /// <summary>Sorting layer of every part.</summary>
    public string SortingLayer
    {
        get => _sortingLayer;
        set
        {
            _sortingLayer = value;
            ApplyToParts();
        }
    }

    /// <summary>Sorting order of the first part; each later part sorts one higher.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            _sortingOrder = value;
            ApplyToParts();
        }
    }

    /// <summary>Tint of every part.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            ApplyToParts();
        }
    }

    /// <summary>A skeleton file read against atlas assets; used when no <see cref="SkeletonData"/> is given.</summary>
    public SkeletonDataAsset? SkeletonDataAsset
    {
        get => _player.DataAsset;
        set => _player.DataAsset = value;
    }

    /// <summary>How sprite masks cut every part.</summary>
    public SpriteMaskInteraction MaskInteraction
    {
        get => _maskInteraction;
        set
        {
            _maskInteraction = value;
            ApplyToParts();
        }
    }

    public SkeletonData? SkeletonData
    {
        get => _player.Data;
        set => _player.Data = value;
    }

    public Skeleton? Skeleton => _player.Skeleton;

    public AnimationState? AnimationState => _player.State;

    public bool IsValid => _player.IsValid;

    public event Action<ISkeletonDrawingComponent>? Stopped;

    /// <summary>The child parts in drawing order.</summary>
    public IReadOnlyList<SkeletonGraphicPart> Parts => _parts;

    public void Initialize(bool overwrite)
    {
        if (IsValid && !overwrite)
        {
            return;
        }

        _player.Build(this, nameof(SkeletonGraphicMultiObject), DataPath, InitialSkinName, AnimationName, Loop);
        if (Skeleton is { } built)
        {
            built.ScaleX = InitialFlipX ? -1f : 1f;
            built.ScaleY = InitialFlipY ? -1f : 1f;
        }

        BuildParts();
        Update(0f);
    }

    public void Update(float delta)
    {
        if (!_player.Update(delta * TimeScale))
        {
            return;
        }

        foreach (var part in _parts)
        {
            part.MarkDirty();
        }
    }

    /// <summary>Shows no skeleton any more: the data, the skeleton and its state are dropped and the parts draw nothing.</summary>
    public void Clear()
    {
        _player.Clear();
        foreach (var part in _parts)
        {
            part.MarkDirty();
        }
    }

    public void RebuildMesh()
    {
        foreach (var part in _parts)
        {
            part.Rebuild();
        }
    }

    public System.Numerics.Vector2 SkeletonToWorld(System.Numerics.Vector2 point)
    {
        var command = new DrawCommand { Rotation = Transform.Rotation };
        UiSkeletonPlacement.Place(ref command, GetComponent<UiRect>(), Transform, PixelsPerUnit);
        return UiSkeletonPlacement.ToWorld(command, point);
    }

    protected override void OnCreate() => Initialize(false);

    protected override void OnDisable() => Stopped?.Invoke(this);

    protected override void OnUpdate()
    {
        if (!Freeze)
        {
            Update(UnscaledTime ? World.Time.UnscaledDeltaTime : World.Time.DeltaTime);
        }
    }

    // Parts already below (a copied template brings its own) are reused in order; extra ones go.
    private void BuildParts()
    {
        var existing = new List<SkeletonGraphicPart>();
        foreach (var child in Transform.Children)
        {
            if (child.SceneObject.GetComponent<SkeletonGraphicPart>() is { } part)
            {
                existing.Add(part);
            }
        }

        _parts.Clear();
        if (Skeleton is not { } skeleton)
        {
            // Nothing to split: the parts stay and draw nothing until a skeleton loads.
            foreach (var part in existing)
            {
                part.Owner = this;
                _parts.Add(part);
            }

            return;
        }

        var ranges = SplitSlots(skeleton);
        for (var i = 0; i < ranges.Count; i++)
        {
            var part = i < existing.Count ? existing[i] : CreatePart(i);
            part.Owner = this;
            part.FirstSlot = ranges[i].First;
            part.SlotCount = ranges[i].Count;
            part.MarkDirty();
            _parts.Add(part);
        }

        for (var i = ranges.Count; i < existing.Count; i++)
        {
            DestroyImmediate(existing[i].SceneObject);
        }

        ApplyToParts();
    }

    private List<(int First, int Count)> SplitSlots(Skeleton skeleton)
    {
        var starts = new SortedSet<int> { 0 };
        foreach (var name in SeparatorSlotNames)
        {
            if (skeleton.FindSlot(name) is { } slot)
            {
                starts.Add(slot.Data.Index);
            }
            else
            {
                World.Log.Error($"[SkeletonGraphicMultiObject] '{SceneObject.Name}': the skeleton '{skeleton.Data.Name}' has no separator slot '{name}'", this);
            }
        }

        var ordered = starts.ToList();
        var ranges = new List<(int First, int Count)>(ordered.Count);
        for (var i = 0; i < ordered.Count; i++)
        {
            var end = i + 1 < ordered.Count ? ordered[i + 1] : skeleton.Slots.Count;
            ranges.Add((ordered[i], end - ordered[i]));
        }

        return ranges;
    }

    private SkeletonGraphicPart CreatePart(int index)
    {
        var child = new SceneObject(World, $"{SceneObject.Name} Part {index}");
        child.Transform.SetParent(Transform, worldPositionStays: false);
        var rect = child.AddComponent<UiRect>();
        rect.AnchorMin = System.Numerics.Vector2.Zero;
        rect.AnchorMax = System.Numerics.Vector2.One;
        rect.SizeDelta = System.Numerics.Vector2.Zero;
        return child.AddComponent<SkeletonGraphicPart>();
    }

    private void ApplyToParts()
    {
        for (var i = 0; i < _parts.Count; i++)
        {
            var part = _parts[i];
            part.SortingLayer = _sortingLayer;
            part.SortingOrder = _sortingOrder + i;
            part.Color = _color;
            part.MaskInteraction = _maskInteraction;
        }
    }
}
