using System.Numerics;
using LookTwice.Platform.Core;
using LookTwice.Platform.Diagnostics;
using LookTwice.Platform.Rendering;
using LookTwice.Platform.UI;
using LookTwice.Scenes;

namespace LookTwice.Desktop.TestScenes;

/// <summary>
/// The scene the real-window ad test drives (<c>--scene desktop-ads</c>): the game's long-lived
/// managers and shared pages, and one button that asks for a rewarded ad and logs the reward.
/// </summary>
public static class AdCheckScene
{
    public const string Name = "desktop-ads";
    public static readonly Vector2 ButtonCenter = new(540, 1200);
    public static readonly Vector2 ButtonSize = new(640, 200);

    public static SceneDefinition Definition() => new InlineScene(Name, Build);

    private static void Build(Scene scene)
    {
        SharedCanvas.Camera(scene);
        SharedCanvas.Build(scene, (context, canvas) =>
        {
            SharedCanvas.Backdrop(context, canvas);
            var fill = SceneKit.Rectangle(canvas, "WatchAdbtn", ButtonCenter, ButtonSize, Color.FromHex(0x2E9E5B));
            SceneKit.Label(fill.Node, "Watch an ad", 72, Color.White);
            fill.Node.AddComponent<Button>().OnClick.AddListener(() =>
            {
                Log.Info("Check ad requested");
                AdsManager.Instance?.LoadRewardedAd(true, () => Log.Info("Check reward received"));
            });
        });
        LongLivedManagers.AddTo(scene);
    }
}
