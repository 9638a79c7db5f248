using System.Collections;
using LookTwice.Platform;
using LookTwice.Platform.Animation;
using LookTwice.Platform.Core;
using LookTwice.Platform.Diagnostics;

namespace MORVAL;

/// <summary>
/// The splash controller: once the loader panel's animation has played to its end and the
/// tracking step has released the hold, it shows the loading page and loads the menu scene in
/// place of the splash, feeding the load's progress into the bar.
/// </summary>
public sealed class SplashSceneManager : Component, IApplicationPauseHandler
{
    public const string NextScene = "MainScene";

    public Node? loaderPanel;
    public bool hasAnimationEnded;

    /// <summary>The hold: while set, the splash stays on screen whatever the animation does.</summary>
    public bool IsScenceStop = true;

    protected override void Start()
    {
        hasAnimationEnded = false;
        Log.Info("Start SplashSceneManager......");
    }

    /// <summary>Hands over in the first frame in which both the animation has ended and the hold is released, once.</summary>
    protected override void Update()
    {
        if (loaderPanel is not { ActiveInHierarchy: true } || loaderPanel.GetComponent<StateAnimator>() is not { } animator) return;
        if (animator.NormalizedTime >= 1f && !animator.IsInTransition && !hasAnimationEnded && !IsScenceStop)
        {
            OnAnimationEnd();
            hasAnimationEnded = true;
        }
    }

    public void SetIsScenceStop(bool tmpbol) => IsScenceStop = tmpbol;

    /// <summary>Whether the loader panel's animation has played to its end (or there is none to play).</summary>
    public bool HasAnimationPlayed =>
        loaderPanel is not { ActiveInHierarchy: true } || loaderPanel.GetComponent<StateAnimator>() is not { } animator ||
        (animator.NormalizedTime >= 1f && !animator.IsInTransition);

    public void OnAnimationEnd()
    {
        Log.Info("Splash hand-over: loading " + NextScene);
        Context.Scenes.FindActiveRoot("Canvas")?.FindChild("LoadingPageView")?.GetComponent<LoadingPageViewHandler>()?.ShowUI(true);
        StartRoutine(LoadSceneRoutine(NextScene));
    }

    /// <summary>
    /// Steps the load and the bar. It neither hides the page nor frees memory: the page goes away
    /// with the splash scene, and this routine with it.
    /// </summary>
    private IEnumerator LoadSceneRoutine(string name)
    {
        var operation = Context.Scenes.LoadSceneAsync(name, SceneLoadMode.Single);
        while (!operation.IsDone)
        {
            var progress = Math.Clamp(operation.Progress / 0.9f, 0f, 1f);
            if (Context.Scenes.FindActive("LoadingPageView")?.GetComponent<LoadingPageViewHandler>() is { } page)
            {
                Log.Info("progress----" + progress);
                page.UpdateProgressbar(GameManager.LoadingPercent(operation.Progress));
            }
            Log.Info(operation.Progress.ToString(System.Globalization.CultureInfo.InvariantCulture));
            yield return null;
        }
    }

    public void OnApplicationPause(bool paused)
    {
        Log.Info("OnApplicationPause" + paused);
        Context.Clock.TimeScale = paused ? 0 : 1;
        Context.Audio.Paused = paused;
    }
}
