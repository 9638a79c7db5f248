using LookTwice.Platform.Ads;
using LookTwice.Platform.Core;
using LookTwice.Platform.Hosting;
using MORVAL;

namespace LookTwice.Tests.Ads;

/// <summary>
/// One host with the game manager, the animation manager (for the loading view) and the ad
/// manager. Settings go in as "Ads:..." keys; with consentGiven a stored choice exists before the
/// ad manager wakes, as after an earlier run.
/// </summary>
internal sealed class AdsScene : IDisposable
{
    private readonly string _data = Path.Join(Path.GetTempPath(), "looktwice-ads-" + Guid.NewGuid().ToString("N"));

    public AdsScene(bool consentGiven = true, params (string Key, string Value)[] settings)
    {
        Directory.CreateDirectory(_data);
        if (consentGiven) StoredConsent.Write(_data);
        var values = new Dictionary<string, string?> { ["Ads:Primary:CountdownSeconds"] = "5" };
        foreach (var (key, value) in settings) values["Ads:" + key] = value;
        Host = new HeadlessHost(dataDirectory: _data, settings: values);
        Host.Context.Scenes.Register(new InlineScene("MainScene", Build));
        Host.LoadScene("MainScene");
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public GameManager Game { get; private set; } = null!;
    public AdsManager Ads { get; private set; } = null!;
    public AdNetwork Primary => Ads.Primary;

    public int Count(string line) => Host.Log.Count(l => l == line);

    public int Requests(AdFormat format) => Primary.Requests.Count(r => r.Format == format);

    /// <summary>Runs frames until the ad manager's rewarded ad is ready.</summary>
    public RewardedAd ReadyRewarded()
    {
        Host.StepUntil(() => Ads.GetRewardedAdCanShowAd());
        return Ads.rewardedAd!;
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private void Build(Scene scene)
    {
        var canvas = Node.CreateUI("Canvas");
        canvas.AddComponent<LookTwice.Platform.UI.Canvas>();
        scene.AddRoot(canvas);
        var loading = Node.CreateUI("LoadingAnimationView");
        loading.SetActive(false);
        loading.SetParent(canvas);
        Game = scene.AddRoot(new Node("GameManager")).AddComponent<GameManager>();
        scene.AddRoot(new Node("AnimationManager")).AddComponent<AnimationManager>();
        Ads = scene.AddRoot(new Node("AdsManager")).AddComponent<AdsManager>();
    }
}
