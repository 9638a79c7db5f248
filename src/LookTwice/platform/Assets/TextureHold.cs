namespace LookTwice.Platform.Assets;

/// <summary>
/// The one texture reference a component holds while it shows a sprite. A struct, so that a copied
/// component gets its own (empty, after <see cref="Forget"/>) rather than sharing its source's.
/// </summary>
internal struct TextureHold
{
    private Texture? _held;

    /// <summary>Holds this texture instead of the one held before (null holds nothing).</summary>
    public void Hold(Texture? texture)
    {
        if (texture == _held) return;
        Release();
        if (texture is null) return;
        texture.Store.Retain(texture);
        _held = texture;
    }

    public void Release()
    {
        if (_held is null) return;
        _held.Store.Release(_held);
        _held = null;
    }

    /// <summary>Drops the reference without giving it back: a fresh copy has taken none yet.</summary>
    public void Forget() => _held = null;
}
