using LookTwice.Platform.Diagnostics;

namespace LookTwice.Platform.Assets;

/// <summary>
/// Textures and sounds by name, relative to the content folder ("ui/heart.png", "levels/Level3/top.png").
/// Components take a reference while they show or play an asset and give it back when they stop;
/// <see cref="UnloadUnused"/> frees every loaded asset that nothing refers to.
/// </summary>
public sealed class AssetStore
{
    private readonly Dictionary<string, Texture> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _prefetched = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ReadOnlyMemory<byte>> _encoded = new(StringComparer.Ordinal);

    public AssetStore(string contentRoot, IAssetBackend backend)
    {
        ContentRoot = contentRoot;
        Backend = backend;
    }

    public string ContentRoot { get; }

    public IAssetBackend Backend { get; }

    public int LoadedTextureCount => _textures.Values.Count(t => t.IsLoaded);

    /// <summary>Bytes of loaded texture pixels (4 per pixel).</summary>
    public long LoadedTextureBytes => _textures.Values.Where(t => t.IsLoaded).Sum(t => 4L * t.Width * t.Height);

    public IEnumerable<Texture> Textures => _textures.Values;

    /// <summary>The texture handle for a name (nothing is loaded yet).</summary>
    public Texture Texture(string name)
    {
        if (!_textures.TryGetValue(name, out var texture))
            _textures[name] = texture = new Texture(this, name);
        return texture;
    }

    /// <summary>A sprite of a whole texture.</summary>
    public Sprite Sprite(string name, float pixelsPerUnit = 100f, Borders border = default) =>
        new(Texture(name), pixelsPerUnit, border);

    /// <summary>A texture made in memory, e.g. a solid white square; it is never unloaded.</summary>
    public Texture Resident(string name, int width, int height, object? handle = null)
    {
        var texture = new Texture(this, name) { IsResident = true, Width = width, Height = height, Handle = handle, IsLoaded = true };
        _textures[name] = texture;
        return texture;
    }

    /// <summary>
    /// Registers an encoded picture held in memory under a name: the texture of that name is decoded
    /// from these bytes instead of a file, so it does not depend on any file staying on disk. Once the
    /// texture holds the pixels the bytes are given up: keeping them would hold the picture twice.
    /// </summary>
    public void RegisterEncoded(string name, ReadOnlyMemory<byte> png)
    {
        if (_encoded.ContainsKey(name)) throw new InvalidOperationException($"'{name}' is already registered");
        _encoded[name] = png;
    }

    /// <summary>
    /// Hands a registered picture its bytes again after they were given up, for when its texture is
    /// freed and shown again (a level loaded anew hands its copy); a name not registered is ignored.
    /// </summary>
    public void RestoreEncoded(string name, ReadOnlyMemory<byte> png)
    {
        if (_encoded.TryGetValue(name, out var held) && held.IsEmpty) _encoded[name] = png;
    }

    public bool IsRegisteredEncoded(string name) => _encoded.ContainsKey(name);

    /// <summary>Whether a registered picture still holds its encoded bytes (until its texture is decoded from them).</summary>
    internal bool HoldsEncoded(string name) => _encoded.TryGetValue(name, out var png) && !png.IsEmpty;

    /// <summary>Forgets an in-memory picture and frees its texture, whoever still refers to it.</summary>
    public void UnregisterEncoded(string name)
    {
        if (!_encoded.Remove(name)) return;
        if (!_textures.Remove(name, out var texture)) return;
        if (texture.Handle is not null) Backend.UnloadTexture(texture.Handle);
        texture.Handle = null;
        texture.IsLoaded = false;
    }

    public AudioClip Clip(string name)
    {
        if (!_clips.TryGetValue(name, out var clip))
            _clips[name] = clip = new AudioClip(this, name);
        return clip;
    }

    public void Retain(Texture texture)
    {
        texture.RefCount++;
        EnsureLoaded(texture);
    }

    public void Release(Texture texture) => texture.RefCount = Math.Max(0, texture.RefCount - 1);

    public void Retain(AudioClip clip)
    {
        clip.RefCount++;
        EnsureLoaded(clip);
    }

    public void Release(AudioClip clip) => clip.RefCount = Math.Max(0, clip.RefCount - 1);

    /// <summary>Frees every loaded texture and sound that nothing refers to; returns how many were freed.</summary>
    public int UnloadUnused()
    {
        var freed = 0;
        foreach (var t in _textures.Values)
        {
            if (!t.IsLoaded || t.IsResident || t.RefCount > 0) continue;
            if (t.Handle is not null) Backend.UnloadTexture(t.Handle);
            t.Handle = null;
            t.IsLoaded = false;
            freed++;
        }
        foreach (var c in _clips.Values)
        {
            if (!c.IsLoaded || c.RefCount > 0) continue;
            if (c.Handle is not null) Backend.UnloadClip(c.Handle);
            c.Handle = null;
            c.IsLoaded = false;
            freed++;
        }
        return freed;
    }

    /// <summary>Loads an asset ahead of use and holds it until <see cref="ReleasePrefetched"/>.</summary>
    internal void Prefetch(string name)
    {
        _prefetched[name] = _prefetched.GetValueOrDefault(name) + 1;
        if (IsSound(name)) Retain(Clip(name));
        else Retain(Texture(name));
    }

    internal void ReleasePrefetched(IEnumerable<string> names)
    {
        foreach (var name in names)
        {
            if (!_prefetched.TryGetValue(name, out var count)) continue;
            if (count <= 1) _prefetched.Remove(name);
            else _prefetched[name] = count - 1;
            if (IsSound(name)) Release(Clip(name));
            else Release(Texture(name));
        }
    }

    internal void EnsureLoaded(Texture texture)
    {
        if (texture.IsLoaded) return;
        texture.IsLoaded = true;
        try
        {
            int w, h;
            if (_encoded.TryGetValue(texture.Name, out var png))
            {
                if (png.IsEmpty) throw new InvalidDataException("its picture was given up once decoded and not handed again");
                texture.Handle = Backend.DecodeTexture(png, out w, out h);
                _encoded[texture.Name] = ReadOnlyMemory<byte>.Empty;
            }
            else
            {
                texture.Handle = Backend.LoadTexture(PathOf(texture.Name), out w, out h);
            }
            texture.Width = w;
            texture.Height = h;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // A missing picture draws nothing rather than stopping the game.
            Log.Error($"Texture '{texture.Name}' could not be loaded: {e.Message}");
            texture.Width = texture.Height = 1;
        }
    }

    internal void EnsureLoaded(AudioClip clip)
    {
        if (clip.IsLoaded || !clip.IsAvailable) return;
        try
        {
            clip.Handle = Backend.LoadClip(PathOf(clip.Name), out var seconds);
            clip.Length = seconds;
            clip.IsLoaded = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error($"Sound '{clip.Name}' could not be loaded: {e.Message}");
            clip.IsAvailable = false;
        }
    }

    private string PathOf(string name)
    {
        var full = Path.GetFullPath(Path.Combine(ContentRoot, name));
        var root = Path.GetFullPath(ContentRoot) + Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal))
            throw new IOException($"asset name '{name}' leaves the content folder");
        return full;
    }

    private static bool IsSound(string name) => name.EndsWith(".wav", StringComparison.OrdinalIgnoreCase);
}
