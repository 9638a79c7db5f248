using LookTwice.Platform.Core;
using LookTwice.Platform.UI;
using MORVAL;
using LookTwice.Scenes;

/// <summary>
/// The download page: a progress bar and an animated indicator while a level's content downloads;
/// when the download fails, the error message and the retry button. The home button leaves for the
/// menu scene at any time.
/// Built by <see cref="DownloadPage"/>.
/// </summary>
public sealed class DownloadPageViewHandler : PageViewHandler
{
    public const string MenuSceneName = "MainScene";

    /// <summary>The way to the content failed: the player's connection may be the cause, and a retry may help.</summary>
    public const string ConnectionErrorMessage = "Could not download this level. Check your connection and try again.";

    /// <summary>The content arrived but was refused: nothing of it is kept, and a retry downloads it afresh.</summary>
    public const string DamagedContentMessage = "This level's pictures arrived damaged. Try again to download them afresh.";

    /// <summary>A scroll bar whose handle carries the fill image, with a child text "txt".</summary>
    [PageNode] public Node? DownLoading_Progress_Bar;
    [PageNode] public Node? DownLoading_Animation;
    [PageButton] public Node? Homebtn;
    [PageButton] public Node? Refreshbtn;
    [PageNode] public Node? ErrorTxt;

    /// <summary>The heading "Downloading new pictures", hidden with the indicator once a download failed.</summary>
    [PageNode] public Node? Title;
    public Action? RefreshAction;
    public bool IsProgressbar;

    protected override string LogName => "Download";

    protected override IEnumerable<Node?> Buttons => [Homebtn, Refreshbtn];

    protected override void ButtonClick(string tmpbuttonstr) => DownloadPageButtonClick(tmpbuttonstr);

    public override void ShowUI() => ShowUI(true);

    public void ShowUI(bool isProgressbar)
    {
        Node.SetActive(true);
        IsProgressbar = isProgressbar;
        if (Bar is { } bar)
        {
            bar.Value = 1;
            bar.Size = 1;
        }
        if (isProgressbar)
        {
            DownLoading_Progress_Bar?.SetActive(true);
            UpdateProgressbar(0);
        }
        else
        {
            DownLoading_Progress_Bar?.SetActive(false);
        }
        DownLoading_Animation?.SetActive(true);
        Title?.SetActive(true);
        UIButtonAddEvent();
        Refreshbtn?.SetActive(false);
        ErrorTxt?.SetActive(false);
    }

    /// <summary>Sets the bar to progress / 100 and writes the percentage, e.g. "45%".</summary>
    public void UpdateProgressbar(int progress)
    {
        if (DownLoading_Progress_Bar is null) return;
        var share = progress / 100f;
        if (Bar is { } bar)
        {
            bar.Size = share;
            if (bar.Handle?.GetComponent<Image>() is { } fill) fill.FillAmount = share;
        }
        if (DownLoading_Progress_Bar.FindChild("txt")?.GetComponent<Text>() is { } text)
            text.Value = progress + "%";
    }

    /// <summary>A failed download: only the message (and the retry button) speak; the heading, indicator and bar would contradict it.</summary>
    public void ErrorTextShow(string message)
    {
        ErrorTxt?.SetActive(true);
        if (ErrorTxt?.GetComponentInChildren<Text>() is { } text) text.Value = message;
        Title?.SetActive(false);
        DownLoading_Animation?.SetActive(false);
        DownLoading_Progress_Bar?.SetActive(false);
    }

    public void ErrorTextHide() => ErrorTxt?.SetActive(false);

    public void RefreshButtonShow(Action? callback)
    {
        Refreshbtn?.SetActive(true);
        RefreshAction = callback;
    }

    public override void HideUI()
    {
        IsProgressbar = false;
        UIButtonRemoveEvent();
        Node.SetActive(false);
        DownLoading_Progress_Bar?.SetActive(false);
        ErrorTextHide();
    }

    public void DownloadPageButtonClick(string tmpbuttonstr)
    {
        SoundManager.Instance?.ButtonOnClick();
        switch (tmpbuttonstr)
        {
            case nameof(Homebtn):
                HideUI();
                GameManager.Instance?.LoadScene(MenuSceneName);
                break;
            case nameof(Refreshbtn):
                RefreshAction?.Invoke();
                break;
        }
    }

    private ScrollBar? Bar => DownLoading_Progress_Bar?.GetComponent<ScrollBar>();
}
