using LookTwice.Platform.Hosting;
using LookTwice.Scenes;
using MORVAL;

namespace LookTwice.Tests.Ads;

/// <summary>On a first run the consent form waits until the splash animation has played, rather than hiding it.</summary>
public sealed class ConsentTimingTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_consent_form_opens_once_the_splash_animation_has_played()
    {
        GameScenes.RegisterAll(_host.Context);
        _host.LoadScene(SplashScene.SceneName);
        _host.Step();
        var splash = _host.Context.Updates.OfType<SplashSceneManager>().Single();
        Assert.False(splash.HasAnimationPlayed);
        for (var frame = 0; frame < 3000 && !splash.IsDestroyed && !splash.HasAnimationPlayed; frame++)
        {
            Assert.Null(AdsManager.Instance!.Consent.Form);
            _host.Step();
        }
        _host.StepSeconds(1); // the consent service answers after its own short wait
        Assert.NotNull(AdsManager.Instance!.Consent.Form);
    }
}
