using LookTwice.Platform.Core;
using LookTwice.Platform.Diagnostics;
using LookTwice.Scenes;

namespace MORVAL;

/// <summary>
/// Asks whether to leave. Yes ends the app from the menu (after saving) and goes back to the menu
/// from a level; Close and No differ only in how many pages may stay open for the level pause to end.
/// Built by <see cref="QuitPage"/>.
/// </summary>
public sealed class QuitPageViewHandler : PageViewHandler
{
    public const string MenuScene = "MainScene";
    public const string LevelScene = "GameScene";

    [PageButton] public Node? Yesbtn;
    [PageButton] public Node? Nobtn;
    [PageButton] public Node? Closebtn;

    protected override string LogName => "QuitPage";

    protected override IEnumerable<Node?> Buttons => [Yesbtn, Nobtn, Closebtn];

    private static GameManager? Game => GameManager.Instance;

    // Held back key: every call restarts the open animation, so the buttons wait for the release.
    public override void ShowUI() => ShowAnimated();

    public override void HideUI() => HideImmediate();

    public void HandleBackButtonPress() => Context.Device.Application.Quit();

    protected override void ButtonClick(string tmpbuttonstr) => QuitPageButtonClick(tmpbuttonstr);

    public void QuitPageButtonClick(string tmpbuttonstr)
    {
        SoundManager.Instance?.ButtonOnClick();
        if (tmpbuttonstr == nameof(Closebtn))
        {
            HideUI();
            if (Game is { } game && game.GetPopupWindowActive() <= 1) game.SetLevelPauseFalse();
        }
        if (tmpbuttonstr == nameof(Yesbtn))
        {
            SoundManager.Instance?.BgMusicStop();
            if (Game is { } game)
            {
                game.IsBgMusicPlay = false;
                game.IsLevelPause = true;
            }
            var scene = Context.Scenes.ActiveScene?.Name;
            if (scene == MenuScene)
            {
                Game?.SaveData();
                HandleBackButtonPress();
            }
            else if (scene == LevelScene)
            {
                Game?.LoadScene(MenuScene);
            }
        }
        if (tmpbuttonstr == nameof(Nobtn))
        {
            HideUI();
            if (Game is { } game && game.GetPopupWindowActive() <= 2) game.SetLevelPauseFalse();
        }
        Log.Info(tmpbuttonstr);
    }
}
