using LookTwice.Platform.Core;
using LookTwice.Platform.Diagnostics;
using LookTwice.Platform.UI;
using LookTwice.Scenes;

/// <summary>The page shown while a scene loads: a bar with a percentage, or an animated indicator. Built by <see cref="SharedCanvas"/>.</summary>
public sealed class LoadingPageViewHandler : PageViewHandler
{
    /// <summary>A scroll bar whose handle carries the fill image, with a child text "txt".</summary>
    [PageNode] public Node? Loading_Progress_Bar;
    [PageNode] public Node? Loading_Animation;
    public bool IsProgressbar;

    protected override string LogName => "LoadingPage";

    protected override IEnumerable<Node?> Buttons => [];

    protected override void ButtonClick(string tmpbuttonstr)
    {
    }

    public override void ShowUI() => ShowUI(true);

    public void ShowUI(bool isProgressbar)
    {
        Node.SetActive(true);
        IsProgressbar = isProgressbar;
        if (Loading_Progress_Bar?.GetComponent<ScrollBar>() is { } bar)
        {
            bar.Value = 1;
            bar.Size = 1;
            if (HandleFill(bar) is { } fill) fill.FillAmount = 0;
        }
        Loading_Progress_Bar?.SetActive(isProgressbar);
        if (isProgressbar) UpdateProgressbar(0);
        Loading_Animation?.SetActive(!isProgressbar);
    }

    /// <summary>Fills the bar to progress / 100 and writes the percentage, e.g. "37%".</summary>
    public void UpdateProgressbar(int progress)
    {
        if (Loading_Progress_Bar is null) return;
        if (Loading_Progress_Bar.GetComponent<ScrollBar>() is { } bar && HandleFill(bar) is { } fill)
            fill.FillAmount = progress / 100f;
        if (Loading_Progress_Bar.FindChild("txt")?.GetComponent<Text>() is { } text)
            text.Value = progress + "%";
    }

    public override void HideUI()
    {
        Log.Info("LoadingPage HideUI");
        IsProgressbar = false;
        Node.SetActive(false);
        Loading_Progress_Bar?.SetActive(false);
    }

    private static Image? HandleFill(ScrollBar bar) => bar.Handle?.GetComponent<Image>();
}
