/*
 * Runs tween and timer sequences for other code and reports their end through a callback. A coin
 * flight starts in CoinsAnimation, waits in a routine, launches tweens for each piece and ends
 * once Counted has seen their callbacks; CoinsCompleted then cleans up and runs the caller's
 * action. The Coins and spotAnimation fields name the current flight and twist, so a callback can
 * tell whether its own has been replaced. The loading view is only switched on and off, directly
 * or by a two-second timer.
 */
using System.Collections;
using System.Numerics;
using LookTwice.Platform;
using LookTwice.Platform.Core;
using LookTwice.Platform.Diagnostics;
using LookTwice.Platform.Time;
using LookTwice.Platform.Tweening;
using MORVAL;

/// <summary>
/// The code-driven animations: pages scaling in and out, coins flying to the coin counter, the
/// wrong-tap marker's twist and the loading view around rewarded-ad requests.
/// </summary>
public sealed class AnimationManager : Component
{
    /// <summary>Tween callbacks each coin piece produces (movement, rotation, shrink and one pulse).</summary>
    private const int CoinCallbacksPerPiece = 4;

    public Node? CoinAnimationTemplate;
    /// <summary>
    /// The group in flight, or null. Counted compares against it, so replacing or clearing it
    /// silences callbacks still to come.
    /// </summary>
    public Node? Coins;
    /// <summary>
    /// Counts finished tween callbacks of the current flight, not coins.
    /// </summary>
    public int CoinsCount;
    public int SpotWrongCount;
    public Tween? spotAnimation;

    public static AnimationManager? Instance => SingleInstance.Get<AnimationManager>();

    protected override void Awake() => Context.Instances.Claim(this);

    protected override void OnDestroy() => Context.Instances.Clear(this);

    public void WindowOpenAnim(Node target, Action? action)
    {
        // Starting from zero makes the opening look the same whatever scale an earlier close left
        // behind.
        target.LocalScale = Vector3.Zero;
        target.TweenScale(1f, 0.5f).SetEase(Ease.OutBack).OnComplete(() => action?.Invoke());
    }

    /// <summary>
    /// Leaves the node at scale 0 but does not deactivate it; that is up to the action.
    /// </summary>
    public void WindowCloseAnim(Node target, Action? action)
    {
        target.LocalScale = Vector3.One;
        target.TweenScale(0f, 0.1f).SetEase(Ease.OutQuad).OnComplete(() => action?.Invoke());
    }

    /// <summary>Flies a coin group from the start object to the destination object; the action runs when every piece has arrived.</summary>
    public void CoinsAnimation(bool IsAddCoins, Node targetobj0, Node targetobj1, Action? action)
    {
        if (Coins is { IsDestroyed: false }) Context.Destroyer.Destroy(Coins);
        Coins = null;
        CoinsCount = 0;
        StartRoutine(CoinsAnimationTimer(targetobj0, targetobj1, action));
    }

    private IEnumerator CoinsAnimationTimer(Node from, Node to, Action? action)
    {
        yield return new Delay(1f);
        var linetweencount = CoinCallbacksPerPiece;
        var canvas = Context.Scenes.FindActiveRoot("Canvas");
        // Needs an active Canvas root and a template; without them the routine ends here and the
        // action does not run.
        if (canvas is null || CoinAnimationTemplate is null) yield break;
        var group = Instantiation.Instantiate(Context, CoinAnimationTemplate, canvas);
        Coins = group;
        group.LocalPosition = from.LocalPosition;
        if (group.Rect is not null && from.Rect is not null) group.Rect.AnchoredPosition = from.Rect.AnchoredPosition;
        group.SetActive(true);
        var pieces = group.Children.ToArray();
        Log.Info("Coins count----" + pieces.Length);
        var destination = new Vector2(to.LocalPosition.X, to.LocalPosition.Y);
        void Counted()
        {
            // The destination's pulses outlive a replaced flight; only the current flight counts, and it finishes once.
            if (Coins != group) return;
            CoinsCount++;
            Log.Info("Coin Count----" + CoinsCount);
            // Five pieces finish at 4 * 5 = 20 callbacks. Completion is reached only from a
            // callback, so the template needs at least one child.
            if (CoinsCount >= linetweencount * group.Children.Count) CoinsCompleted(group, action);
        }
        // Pieces start 0.1 s apart. Piece 3 has d = 0.3: it grows at 0.3, sets off at 0.8, lands
        // at 1.6 and has shrunk away by 2.1. The growing tween is not counted.
        for (var i = 0; i < pieces.Length; i++)
        {
            var piece = pieces[i];
            var d = 0.1f * i;
            piece.TweenScale(1f, 0.3f).SetDelay(d).SetEase(Ease.OutBack);
            piece.TweenAnchoredPosition(destination, 0.8f).SetDelay(d + 0.5f).SetEase(Ease.InBack).OnComplete(() =>
            {
                SoundManager.Instance?.SoundEffectTonePlay(SoundManager.DiamondsCollect);
                Counted();
            });
            piece.TweenRotation(Vector3.Zero, 0.5f, RotateMode.Shortest).SetDelay(d + 0.5f).SetEase(Ease.Flash).OnComplete(Counted);
            piece.TweenScale(0f, 0.3f).SetDelay(d + 1.5f).SetEase(Ease.OutBack).OnComplete(Counted);
            // Every piece adds its own pulse on the destination. Dropping or adding a counted
            // tween here means changing CoinCallbacksPerPiece, or the flight ends early or never.
            to.TweenScale(1.1f, 0.1f).SetDelay(1.2f).SetEase(Ease.InOutSine).SetLoops(10, LoopType.Yoyo).OnComplete(Counted);
        }
    }

    private void CoinsCompleted(Node group, Action? action)
    {
        Log.Info("Coins===== Complete----");
        if (!group.IsDestroyed) Context.Destroyer.Destroy(group);
        // Cleared before the action runs, so later callbacks of this group are ignored.
        if (Coins == group) Coins = null;
        action?.Invoke();
    }

    /// <summary>Twists the wrong-tap marker once (0.2 s), then runs the action.</summary>
    public void SpotAnimation(Node targetobj, bool IsWrong, Action? action)
    {
        SpotWrongCount = 0;
        const int linetweencount = 1;
        spotAnimation = targetobj.TweenRotation(new Vector3(0, 0, -50), 0.2f, RotateMode.Shortest).SetLoops(1, LoopType.Yoyo);
        // The local copy lets the callback clear the field only if no newer twist has taken it
        // over.
        var tween = spotAnimation;
        tween.OnComplete(() =>
        {
            Log.Info("SpotWrongCount-----" + SpotWrongCount);
            SpotWrongCount++;
            Log.Info("Spot Count----" + SpotWrongCount);
            if (SpotWrongCount < linetweencount) return;
            if (spotAnimation == tween) spotAnimation = null;
            Log.Info("Spot===== Complete----");
            action?.Invoke();
        });
    }

    /// <summary>Kills the marker's twist without running its action.</summary>
    public void SpotAnimationStop()
    {
        spotAnimation?.Kill();
        spotAnimation = null;
    }

    public void LoadingAnimationShow(bool ISAutoClosed)
    {
        if (LoadingView() is { ActiveSelf: false } view) view.SetActive(true);
        if (ISAutoClosed) StartRoutine(LoadingAnimationAutoclosed(2f));
    }

    public void LoadingAnimationHide()
    {
        if (LoadingView() is { ActiveSelf: true } view) view.SetActive(false);
    }

    private IEnumerator LoadingAnimationAutoclosed(float seconds)
    {
        yield return new Delay(seconds);
        // The game resumes only when at most one popup window is reported active, so a timer
        // running out does not unpause it beneath others.
        if (GameManager.Instance is { } game && game.GetPopupWindowActive() <= 1) game.SetLevelPauseFalse();
        LoadingAnimationHide();
    }

    private Node? LoadingView() => Context.Scenes.FindActiveRoot("Canvas")?.FindChild("LoadingAnimationView");
}
