using LookTwice.Platform.Core;
using LookTwice.Platform.Diagnostics;
using LookTwice.Scenes;

namespace MORVAL;

/// <summary>
/// Asks for a rating. Rate marks the app as rated for good and opens the store page (the page stays);
/// Later and Close move the offer five completed levels further.
/// Built by <see cref="RateusPage"/>.
/// </summary>
public sealed class RateusPageViewHandler : PageViewHandler
{
    public const int LaterLevels = 5;

    [PageButton] public Node? Ratebtn;
    [PageButton] public Node? Laterbtn;
    [PageButton] public Node? Closebtn;

    protected override string LogName => "RateusPage";

    protected override IEnumerable<Node?> Buttons => [Ratebtn, Laterbtn, Closebtn];

    private static GameManager? Game => GameManager.Instance;

    public override void ShowUI() => ShowAnimated();

    public override void HideUI() => HideImmediate();

    protected override void ButtonClick(string tmpbuttonstr) => RateusPageButtonClick(tmpbuttonstr);

    public void RateusPageButtonClick(string tmpbuttonstr)
    {
        SoundManager.Instance?.ButtonOnClick();
        if (tmpbuttonstr == nameof(Ratebtn))
        {
            Game?.SetApplicationIsRateus(true);
            Game?.ApplicationRateus();
        }
        if (tmpbuttonstr is nameof(Laterbtn) or nameof(Closebtn))
        {
            Game?.SetRatusLaterLevelNumber(LaterLevels);
            HideUI();
        }
        Log.Info(tmpbuttonstr);
    }
}
