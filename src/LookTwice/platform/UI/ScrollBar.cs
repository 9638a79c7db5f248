using System.Numerics;
using LookTwice.Platform.Core;

namespace LookTwice.Platform.UI;

public enum ScrollBarDirection
{
    /// <summary>Value 0 puts the handle at the bottom, 1 at the top (the way a vertical scroll view counts).</summary>
    BottomToTop,
    TopToBottom,
    LeftToRight,
    RightToLeft,
}

/// <summary>
/// A handle sliding in a track. <see cref="Size"/> is the fraction of the track the handle fills and
/// <see cref="Value"/> where it sits in the room left (0 … 1). The handle node's anchors are driven
/// (its parent is the track); its size delta and anchored position stay as authored, for margins.
/// Pressing the handle drags it from where it was caught; pressing the track beside it brings its
/// centre to the pointer and drags from there.
/// </summary>
public sealed class ScrollBar : Component
{
    private float _value;
    private float _size = 0.2f;
    private float _grabOffset;

    /// <summary>The handle; its parent's rectangle is the track.</summary>
    public Node? Handle { get; set; }

    public ScrollBarDirection Direction { get; set; } = ScrollBarDirection.BottomToTop;

    public bool Interactable { get; set; } = true;

    /// <summary>Called with the new value whenever <see cref="Value"/> changes (not by <see cref="SetValueWithoutNotify"/>).</summary>
    public UiEvent<float> ValueChanged { get; private set; } = new();

    public float Value
    {
        get => _value;
        set
        {
            var v = Math.Clamp(value, 0f, 1f);
            if (v == _value) return;
            _value = v;
            UpdateHandle();
            ValueChanged.Invoke(v);
        }
    }

    public float Size
    {
        get => _size;
        set
        {
            _size = Math.Clamp(value, 0f, 1f);
            UpdateHandle();
        }
    }

    public bool IsVertical => Direction is ScrollBarDirection.BottomToTop or ScrollBarDirection.TopToBottom;

    private bool IsReversed => Direction is ScrollBarDirection.TopToBottom or ScrollBarDirection.RightToLeft;

    public void SetValueWithoutNotify(float value)
    {
        _value = Math.Clamp(value, 0f, 1f);
        UpdateHandle();
    }

    protected override void Awake() => UpdateHandle();

    protected override void OnCloned(Component source) => ValueChanged = new UiEvent<float>();

    /// <summary>Sets the handle's anchors from value and size.</summary>
    public void UpdateHandle()
    {
        var rect = Handle?.Rect;
        if (rect is null) return;
        var start = (IsReversed ? 1 - _value : _value) * (1 - _size);
        var end = start + _size;
        if (IsVertical)
        {
            rect.AnchorMin = new Vector2(0, start);
            rect.AnchorMax = new Vector2(1, end);
        }
        else
        {
            rect.AnchorMin = new Vector2(start, 0);
            rect.AnchorMax = new Vector2(end, 1);
        }
    }

    internal void BeginDrag(UiSystem ui, Vector2 screenPoint)
    {
        _grabOffset = 0;
        if (!TryTrackPosition(ui, screenPoint, out var along, out var length)) return;
        var start = (IsReversed ? 1 - _value : _value) * (1 - _size) * length;
        var end = start + _size * length;
        if (along >= start && along <= end) _grabOffset = along - (start + end) / 2;
        DragTo(ui, screenPoint);
    }

    internal void DragTo(UiSystem ui, Vector2 screenPoint)
    {
        if (!TryTrackPosition(ui, screenPoint, out var along, out var length)) return;
        var handle = _size * length;
        var room = length - handle;
        if (room <= 0) return;
        var t = (along - _grabOffset - handle / 2) / room;
        Value = IsReversed ? 1 - t : t;
    }

    /// <summary>The pointer's distance from the track's start (bottom or left) and the track's length.</summary>
    private bool TryTrackPosition(UiSystem ui, Vector2 screenPoint, out float along, out float length)
    {
        along = length = 0;
        var track = Handle?.Parent;
        if (track?.Rect is null || !ui.ScreenToLocal(track, screenPoint, null, out var local)) return false;
        var r = track.Rect.LocalRect;
        along = IsVertical ? local.Y - r.Y : local.X - r.X;
        length = IsVertical ? r.Height : r.Width;
        return length > 0;
    }
}
