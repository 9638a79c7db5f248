/*
 * Loads the real splash, menu and game scenes and checks the handlers found on their canvases
 * against PageBinder. Handlers loads a scene, steps one frame and collects the components whose
 * type name ends in "Handler"; one test then binds a second instance to each handler's node and
 * compares, the other checks that no concrete page type is left out of all scenes.
 */
using System.Reflection;
using LookTwice.Platform.Core;
using LookTwice.Scenes;
using MORVAL;

namespace LookTwice.Tests.Scenes;

/// <summary>Every page of every scene, built as the game builds it, bound through the binder.</summary>
public sealed class PageBindingTests : IDisposable
{
    private readonly SceneHost _game = new();

    public void Dispose() => _game.Dispose();

    private static readonly string[] Scenes = [SplashScene.SceneName, MainScene.SceneName, GameScene.SceneName];

    public static TheoryData<string> SceneNames => [.. Scenes];

    private List<Component> Handlers(string scene) => Handlers(_game, scene);

    /// <summary>The page and row handlers on a scene's canvas, as built (templates and hidden pages included).</summary>
    private static List<Component> Handlers(SceneHost game, string scene)
    {
        game.Host.LoadScene(scene);
        game.Host.Step();
        return [.. game.Canvas.GetComponentsInChildren<Component>(includeInactive: true).Where(c => c.GetType().Name.EndsWith("Handler", StringComparison.Ordinal))];
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_handler_on_the_canvas_is_bound_and_binding_its_page_again_finds_the_same_nodes(string scene)
    {
        var handlers = Handlers(scene);
        Assert.NotEmpty(handlers);
        foreach (var handler in handlers)
        {
            var type = handler.GetType();
            var fields = PageBinder.BoundFields(type).ToList();
            Assert.True(fields.Count > 0, $"{type.Name} on \"{handler.Node.Name}\" is not bound through the binder");
            Assert.All(fields, f => Assert.True(f.GetValue(handler) is not null, $"{type.Name}.{f.Name} is empty"));

            // The second instance is never attached to a node; Bind needs it just as a target to
            // fill, so the live handler stays as it was.
            var again = (Component)Activator.CreateInstance(type)!;
            PageBinder.Bind(again, handler.Node);
            // Link fields are not compared, since Bind leaves them unset.
            foreach (var field in fields.Where(f => f.IsDefined(typeof(PageNodeAttribute))))
                Assert.Same(field.GetValue(handler), field.GetValue(again));
        }
    }

    [Fact]
    public void Every_kind_of_page_is_built_in_some_scene()
    {
        var built = new HashSet<Type>();
        foreach (var scene in Scenes)
        {
            // Disposed at the end of each pass, before the next scene gets its own host.
            using var game = new SceneHost();
            built.UnionWith(Handlers(game, scene).Select(h => h.GetType()));
        }
        var pages = typeof(PageViewHandler).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(PageViewHandler)) && !t.IsAbstract);

        // Selecting the names makes a failure list the page types that no scene builds. An empty
        // set of pages would pass here, so two types are also asked for by name below.
        Assert.Empty(pages.Where(p => !built.Contains(p)).Select(p => p.Name));
        Assert.Contains(typeof(PausePageViewHandler), built);
        Assert.Contains(typeof(StartLoadingPageViewHandler), built);
    }
}
