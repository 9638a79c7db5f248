using LookTwice.Platform.Hosting;
using LookTwice.Platform.Settings;

namespace LookTwice.Desktop.Tests;

/// <summary>What start-up leaves until the first frame is on screen still happens, once it is.</summary>
public sealed class StartupOrderTests
{
    private const string ServerUp = "Content server (embedded) at http://127.0.0.1:";

    [Fact]
    public async Task The_embedded_content_server_starts_once_the_first_frame_is_on_screen()
    {
        using var host = new HeadlessHost();
        var firstFrame = new TaskCompletionSource();
        using var content = ContentService.Start(host.Context, firstFrame.Task);

        await Task.Delay(TimeSpan.FromSeconds(0.5));
        Assert.DoesNotContain(host.Log, l => l.StartsWith(ServerUp, StringComparison.Ordinal));

        firstFrame.SetResult();
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!host.Log.Any(l => l.StartsWith(ServerUp, StringComparison.Ordinal)) && DateTime.UtcNow < deadline)
            await Task.Delay(20);
        Assert.Contains(host.Log, l => l.StartsWith(ServerUp, StringComparison.Ordinal));
    }

    [Fact]
    public void The_menu_pictures_decoded_after_the_first_frame_are_the_ones_the_splash_does_not_have()
    {
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        var settings = GameSettings.ForFolders(Path.GetTempPath(), content);

        var (splash, menu) = GameStartup.FirstPictures(settings);

        Assert.Contains(Path.Combine(content, "ui", "background.png"), splash);
        Assert.NotEmpty(menu);
        // A picture in both lists would be decoded twice, the second copy never taken.
        Assert.Empty(splash.Intersect(menu));
        Assert.All(splash.Concat(menu), path => Assert.True(File.Exists(path), path));

        var level = GameSettings.ForFolders(Path.GetTempPath(), content, new Dictionary<string, string?> { ["Level"] = "3" });
        Assert.Equal((0, 0), (GameStartup.FirstPictures(level).Splash.Count, GameStartup.FirstPictures(level).Menu.Count));
    }

    [Fact]
    public void The_warm_up_builds_and_steps_the_splash_headless_and_removes_its_folder()
    {
        // A warm-up that silently failed would cost nothing visible but the start-up time it was there to save.
        Assert.True(StartupWarmUp.Run(out var folder));
        Assert.NotNull(folder);
        Assert.False(Directory.Exists(folder));
    }
}
