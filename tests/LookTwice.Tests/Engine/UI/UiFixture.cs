using System.Numerics;
using LookTwice.Platform.Core;
using LookTwice.Platform.Hosting;
using LookTwice.Platform.Rendering;
using LookTwice.Platform.UI;

namespace LookTwice.Tests.Engine.UI;

/// <summary>A headless host with one overlay canvas at the reference size, and helpers to build widgets on it.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(string? contentRoot = null)
    {
        Host = new HeadlessHost(contentRoot, recordDrawing: true);
        Scene = Host.Context.Scenes.CreateScene("T");
        CanvasNode = Node.CreateUI("Canvas");
        Canvas = CanvasNode.AddComponent<Canvas>();
        Scene.AddRoot(CanvasNode);
    }

    public HeadlessHost Host { get; }

    public Scene Scene { get; }

    public Node CanvasNode { get; }

    public Canvas Canvas { get; }

    public UiSystem Ui => Host.Context.Ui;

    public RecordingRenderer Renderer => Host.Renderer!;

    /// <summary>Screen point (y up) of a point of the root canvas (origin at the centre).</summary>
    public static Vector2 Screen(float x, float y) => new(x + 540, y + 960);

    /// <summary>An interface node centred at a canvas-space offset from its parent's centre.</summary>
    public static Node Place(Node parent, string name, Vector2 position, Vector2 size)
    {
        var node = Node.CreateUI(name);
        node.Rect!.Place(new Vector2(0.5f, 0.5f), position, size);
        node.SetParent(parent);
        return node;
    }

    public static Image AddImage(Node parent, string name, Vector2 position, Vector2 size, Color? color = null)
    {
        var image = Place(parent, name, position, size).AddComponent<Image>();
        image.Color = color ?? Color.White;
        return image;
    }

    /// <summary>A button with an image, whose clicks append its name to the log.</summary>
    public static Button AddButton(Node parent, string name, Vector2 position, Vector2 size, List<string> log)
    {
        var image = AddImage(parent, name, position, size);
        var button = image.Node.AddComponent<Button>();
        button.OnClick.AddListener(() => log.Add(name));
        return button;
    }

    public void Dispose() => Host.Dispose();
}
