/*
 * Checks the loading page: the text and fill of its bar, the choice between bar and indicator, and
 * closing. ShowUI has to come before UpdateProgressbar, because opening sets the fill back to 0.
 */
namespace LookTwice.Tests.State.Managers;

public class LoadingPageViewHandlerTests
{
    [Theory]
    [InlineData(0, "0%", 0f)]
    [InlineData(37, "37%", 0.37f)]
    [InlineData(100, "100%", 1f)]
    public void The_bar_shows_the_percentage_and_fills_to_it(int progress, string text, float fill)
    {
        using var s = new ManagerScene();
        s.Loading.ShowUI(true);
        s.Loading.UpdateProgressbar(progress);

        Assert.Equal(text, s.LoadingText.Value);
        // The fill is the percentage divided by 100, compared to 5 decimal places because it is a
        // float.
        Assert.Equal(fill, s.LoadingFill.FillAmount, 5);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Showing_opens_the_page_with_the_bar_or_with_the_indicator(bool withBar)
    {
        using var s = new ManagerScene();
        // These leftovers differ from the values expected after opening, so a missing reset would
        // show.
        s.LoadingFill.FillAmount = 0.8f;
        s.LoadingText.Value = "80%";
        s.LoadingScroll.Value = 0.3f;

        s.Loading.ShowUI(withBar);

        Assert.True(s.Loading.Node.ActiveSelf);
        Assert.Equal(withBar, s.Loading.IsProgressbar);
        Assert.Equal(withBar, s.LoadingBar.ActiveSelf);
        Assert.Equal(!withBar, s.LoadingIndicator.ActiveSelf);
        Assert.Equal(1f, s.LoadingScroll.Value);
        Assert.Equal(1f, s.LoadingScroll.Size);
        Assert.Equal(0f, s.LoadingFill.FillAmount);
        // Without the bar the old text stays at "80%", although the fill is reset in both cases.
        Assert.Equal(withBar ? "0%" : "80%", s.LoadingText.Value);
    }

    [Fact]
    public void Hiding_closes_the_page_and_its_bar()
    {
        using var s = new ManagerScene();
        s.Loading.ShowUI(true);

        s.Loading.HideUI();

        Assert.False(s.Loading.Node.ActiveSelf);
        Assert.False(s.LoadingBar.ActiveSelf);
        Assert.False(s.Loading.IsProgressbar);
    }
}
