namespace LookTwice.Platform.Assets;

/// <summary>A sound by name; samples are loaded on first use.</summary>
public sealed class AudioClip
{
    internal AudioClip(AssetStore store, string name)
    {
        Store = store;
        Name = name;
    }

    public string Name { get; }

    internal AssetStore Store { get; }

    public double Length { get; internal set; }

    public object? Handle { get; internal set; }

    public bool IsLoaded { get; internal set; }

    /// <summary>False when the file is missing or unreadable: playing it does nothing.</summary>
    public bool IsAvailable { get; internal set; } = true;

    public int RefCount { get; internal set; }

    public AudioClip EnsureLoaded()
    {
        Store.EnsureLoaded(this);
        return this;
    }

    public override string ToString() => Name;
}
