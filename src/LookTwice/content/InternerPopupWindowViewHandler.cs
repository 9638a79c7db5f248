using LookTwice.Platform.Core;
using LookTwice.Platform.Diagnostics;
using MORVAL;
using LookTwice.Scenes;

/// <summary>
/// The internet popup: holds the level pause while it is open; its two buttons close it. The open
/// page count it compares still includes the popup itself.
/// Built by <see cref="SharedCanvas.InternetPopup"/>.
/// </summary>
public sealed class InternerPopupWindowViewHandler : PageViewHandler
{
    [PageButton] public Node? Closebtn;
    [PageButton] public Node? Retrybtn;

    protected override string LogName => "InternetPopup";

    protected override IEnumerable<Node?> Buttons => [Closebtn, Retrybtn];

    protected override void ButtonClick(string tmpbuttonstr) => internetPopupButtonClick(tmpbuttonstr);

    public override void ShowUI()
    {
        ShowImmediate();
        if (GameManager.Instance is { } game) game.IsLevelPause = true;
    }

    public override void HideUI()
    {
        HideImmediate();
        if (GameManager.Instance is { } game) game.IsLevelPause = false;
    }

    /// <summary>No click sound. Retry only closes: it starts no probe and no download.</summary>
    public void internetPopupButtonClick(string tmpbuttonstr)
    {
        var limit = tmpbuttonstr switch
        {
            nameof(Closebtn) => 2,
            nameof(Retrybtn) => 1,
            _ => 0,
        };
        if (limit == 0) return;
        var game = GameManager.Instance;
        // Only the last page or two closing hands play back after the short delay.
        if (game is not null && game.GetPopupWindowActive() <= limit) game.SetLevelPauseFalse();
        HideUI();
        Log.Info(tmpbuttonstr);
    }
}
