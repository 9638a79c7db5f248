using LookTwice.Platform.Core;
using LookTwice.Platform.Diagnostics;
using LookTwice.Platform.Rendering;
using LookTwice.Platform.Tweening;
using LookTwice.Platform.World;

namespace MORVAL;

/// <summary>
/// One difference spot. A press that begins here can never become a wrong tap; its release marks
/// this spot and its partner found when the pointer is still over some collider.
/// </summary>
public sealed class GameSpotButtonHandler : Component, IPointerPressHandler, IPointerReleaseHandler
{
    public bool IsEnabled;
    public bool IsInputVaild = true;
    public LevelManager? LevelManagerCS;

    public void Init(LevelManager levelManager)
    {
        LevelManagerCS = levelManager;
        Log.Info("Init9999999" + Node.Name);
    }

    public void OnPointerPressed()
    {
        if (LevelManagerCS is not null) LevelManagerCS.IsBgSpot = false;
    }

    public void OnPointerReleased()
    {
        var level = LevelManagerCS;
        if (level is null) return;
        level.IsBgSpot = false;
        var camera = level.mainCamera ?? Context.MainCamera;
        if (camera is null || Context.Physics.Raycast(camera, Context.Input.PointerPosition) is not { } hit) return;
        Log.Info("response???");
        Log.Info("response???" + hit.Node.Tag);
        if (IsEnabled || !IsInputVaild || (GameManager.Instance?.IsLevelPause ?? true) || level.IsGameOver) return;

        MarkFound();
        Log.Info("IsEnabled" + Node.Name);
        var name = Node.Name;
        var partner = name.Contains('A') ? name.Replace('A', 'B') : name.Contains('B') ? name.Replace('B', 'A') : name;
        Log.Info("tmpobjstr IsEnabled" + partner);
        if (partner != name) level.GetLevelObj()?.FindChild(partner)?.GetComponent<GameSpotButtonHandler>()?.MarkFound();
        level.SpotMouseClick();
    }

    public const string PopName = "Pop";
    public const float PopSeconds = 0.45f;

    /// <summary>Shows the tick in opaque white, with a pop.</summary>
    internal void MarkFound()
    {
        IsEnabled = true;
        if (Node.GetComponent<SpriteRenderer>() is not { } renderer) return;
        if (LevelManagerCS?.GetTickSprite() is { } tick) renderer.Sprite = tick;
        renderer.Color = Color.White;
        Pop();
    }

    /// <summary>A copy of the tick that swells and fades over the spot: the find's pop and sparkle.</summary>
    public void Pop()
    {
        if (Node.GetComponent<SpriteRenderer>() is not { Sprite: { } sprite } || Node.FindChild(PopName) is { IsDestroyed: false }) return;
        var pop = new Node(PopName) { LocalPosition = new System.Numerics.Vector3(0, 0, -0.01f) };
        pop.SetParent(Node);
        var glow = pop.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = 4, Color = Color.White.WithAlpha(0.9f) });
        LevelManagerCS?.PictureZoom?.Refresh();
        pop.TweenScale(1.8f, PopSeconds).SetEase(Ease.OutCubic);
        glow.TweenAlpha(0f, PopSeconds).SetEase(Ease.InQuad).OnComplete(() =>
        {
            if (!pop.IsDestroyed) Context.Destroyer.Destroy(pop);
        });
    }
}

/// <summary>An optional handler on a picture; it only reports, the per-frame picture test decides.</summary>
public sealed class GameBgSpotHandler : Component, IPointerPressHandler, IPointerReleaseHandler
{
    public LevelManager? LevelManagerCS;

    public void Init(LevelManager levelManager)
    {
        LevelManagerCS = levelManager;
        Log.Info("Bg---" + Node.Name);
    }

    public void OnPointerPressed()
    {
        if (LevelManagerCS is null) return;
        Log.Info("Bg wrong" + LevelManagerCS.IsBgSpot);
        LevelManagerCS.IsBgSpot = true;
    }

    public void OnPointerReleased()
    {
        if (LevelManagerCS is not null) Log.Info("Bg wrong" + LevelManagerCS.IsBgSpot);
    }
}
