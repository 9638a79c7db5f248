namespace LookTwice.Platform.Device;

public enum PointerShape
{
    Arrow,

    /// <summary>Over something that a click presses.</summary>
    Hand,
}

/// <summary>The shape of the system's mouse pointer over the window.</summary>
public interface IPointerShape
{
    PointerShape Shape { get; set; }
}

/// <summary>A pointer shape that is only held: headless runs.</summary>
public sealed class HeldPointerShape : IPointerShape
{
    public PointerShape Shape { get; set; }
}
