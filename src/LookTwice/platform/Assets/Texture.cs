namespace LookTwice.Platform.Assets;

/// <summary>A texture by name. Its pixels are loaded on first use and freed when nothing refers to it and the store unloads unused assets.</summary>
public sealed class Texture
{
    internal Texture(AssetStore store, string name)
    {
        Store = store;
        Name = name;
    }

    public string Name { get; }

    internal AssetStore Store { get; }

    public int Width { get; internal set; }

    public int Height { get; internal set; }

    /// <summary>The backend's own handle while loaded.</summary>
    public object? Handle { get; internal set; }

    public bool IsLoaded { get; internal set; }

    /// <summary>Textures made in memory (solid fills, tests) stay resident.</summary>
    internal bool IsResident { get; init; }

    public int RefCount { get; internal set; }

    /// <summary>Makes sure the pixels are present (loads them if needed) without taking a reference.</summary>
    public Texture EnsureLoaded()
    {
        Store.EnsureLoaded(this);
        return this;
    }

    public override string ToString() => $"{Name} ({Width}x{Height}, refs {RefCount})";
}

/// <summary>Where a backend fetches and frees texture pixels and sound samples.</summary>
public interface IAssetBackend
{
    /// <summary>Decodes an image file into a backend texture; returns its size.</summary>
    object LoadTexture(string path, out int width, out int height);

    /// <summary>Decodes an encoded picture held in memory into a backend texture; returns its size.</summary>
    object DecodeTexture(ReadOnlyMemory<byte> encoded, out int width, out int height);

    void UnloadTexture(object handle);

    /// <summary>Decodes a sound file; returns its length in seconds.</summary>
    object LoadClip(string path, out double seconds);

    void UnloadClip(object handle);
}
