using System.Collections;
using System.Numerics;
using LookTwice.Platform.Assets;
using LookTwice.Platform.Core;
using LookTwice.Platform.Diagnostics;
using LookTwice.Platform.World;

namespace LookTwice.Content;

/// <summary>
/// Turns a level folder into a level object: a detached template "Level&lt;n&gt;" whose children are
/// the pictures and the spots, each with a sprite display. Nothing is loaded here: a texture is
/// taken when a copy of the template wakes in the scene and given back when that copy is destroyed.
/// </summary>
public static class LevelObjectLoader
{
    public const string LevelsFolder = "levels";

    /// <summary>Level pictures are drawn one picture pixel per reference pixel: 192 per world unit.</summary>
    public const float PicturePixelsPerUnit = (float)LevelLayout.PixelsPerUnit;

    public const int PictureSortingOrder = 0;
    public const int SpotSortingOrder = 1;

    /// <summary>The folder of a level, relative to the content folder.</summary>
    public static string FolderOf(int level) => LevelsFolder + "/" + LevelLayout.LevelName(level);

    public static string SpotSpritePath => ArtNames.UiFolder + "/" + ArtNames.Spot + ArtNames.SpriteExtension;

    /// <summary>The level object of a level document whose pictures lie in a folder of the content root.</summary>
    public static Node Build(AssetStore assets, LevelDocument document, string folder)
    {
        var root = new Node(document.Name);
        var spot = assets.Sprite(SpotSpritePath, ArtNames.WorldPixelsPerUnit);
        foreach (var child in document.Children)
        {
            var node = new Node(child.Name)
            {
                LocalPosition = new Vector3((float)child.Position.X, (float)child.Position.Y, 0),
                LocalScale = new Vector3((float)child.Scale.X, (float)child.Scale.Y, 1),
            };
            node.SetParent(root);
            var renderer = node.AddComponent<SpriteRenderer>();
            if (child.Picture is { } picture)
            {
                renderer.Sprite = assets.Sprite(folder + "/" + picture, PicturePixelsPerUnit);
                renderer.SortingOrder = PictureSortingOrder;
            }
            else
            {
                renderer.Sprite = spot;
                renderer.SortingOrder = SpotSortingOrder;
            }
        }
        return root;
    }

    /// <summary>The level object of a shipped level, or null (logged) when its folder is missing or broken.</summary>
    public static Node? Load(AssetStore assets, int level)
    {
        var folder = FolderOf(level);
        try
        {
            var path = Path.Combine(assets.ContentRoot, folder);
            var document = LevelFolder.Read(path);
            LevelCheck.Check(document, picture => PictureSize(Path.Combine(path, picture), picture));
            return Build(assets, document, folder);
        }
        catch (LevelFormatException e)
        {
            Log.Error("Level object " + level + " could not be read: " + e.Message);
            return null;
        }
        catch (IOException e)
        {
            Log.Error("Level object " + level + " could not be read: " + e.Message);
            return null;
        }
    }

    private static (int Width, int Height) PictureSize(string path, string picture)
    {
        Span<byte> header = stackalloc byte[24];
        using (var file = File.OpenRead(path))
            header = header[..file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false)];
        return PictureCheck.Size(header, picture);
    }
}

/// <summary>
/// The shipped level objects indexed by level number (index 0 belongs to no level). Each is read
/// from the content folder when it is asked for, so a scene start reads one level, not all; only the
/// latest is kept, so a long run holds one level's template, not one for every level it played.
/// </summary>
public sealed class LevelObjectList(AssetStore assets, int shippedLevels) : IReadOnlyList<Node?>
{
    private int _latest;
    private Node? _latestObject;

    public int Count => shippedLevels + 1;

    public Node? this[int index]
    {
        get
        {
            if (index <= 0 || index >= Count) return null;
            if (_latest != index)
            {
                _latest = index;
                _latestObject = LevelObjectLoader.Load(assets, index);
            }
            return _latestObject;
        }
    }

    public IEnumerator<Node?> GetEnumerator()
    {
        for (var i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
