using System.Numerics;
using LookTwice.Platform.Animation;
using LookTwice.Platform.Core;
using LookTwice.Platform.Tweening;
using LookTwice.Platform.UI;

namespace LookTwice.Scenes;

/// <summary>
/// The splash logo's intro, one non-looping state on the loader panel: the two lenses pop in with
/// an overshoot, their pupils look left and right, the two words slide and fade in from either
/// side, and a sparkle twinkles on at the end. Every piece is posed from the clip's time alone, so
/// the pose at the end is the finished logo whatever the frame rate was.
/// </summary>
public static class LogoAnimation
{
    public const string StateName = "LogoIntro";
    public const float Length = 1.5f;

    public const string LensLeft = "LensLeft";
    public const string LensRight = "LensRight";
    public const string Pupil = "Pupil";
    public const string WordLook = "WordLook";
    public const string WordTwice = "WordTwice";
    public const string Sparkle = "Sparkle";
    public const string SparkleSmall = "SparkleSmall";

    /// <summary>How far the words travel while they fade in, in reference pixels.</summary>
    private const float WordSlide = 140f;

    /// <summary>Where the pupils look (offset from the middle of the glass) and when, in seconds.</summary>
    private static readonly (float Time, Vector2 Offset)[] Gaze =
    [
        (0.55f, Vector2.Zero),
        (0.72f, new Vector2(-26, 4)),
        (0.92f, new Vector2(-26, 4)),
        (1.08f, new Vector2(24, -10)),
        (1.22f, new Vector2(24, -10)),
        (1.38f, FinalGaze),
    ];

    /// <summary>Where the pupils rest: as in the whole logo, so the splash hands over to it without a jump.</summary>
    public static Vector2 FinalGaze => new(16, 6);

    public static AnimationClip Clip() => new(StateName, Length, loop: false, Pose);

    /// <summary>Adds the intro to the panel's animator and makes it play whenever the panel is shown.</summary>
    public static StateAnimator Attach(Node panel)
    {
        var animator = panel.AddComponent<StateAnimator>();
        animator.AddState(Clip());
        animator.DefaultState = StateName;
        return animator;
    }

    private static void Pose(Node panel, float t)
    {
        var s = t * Length;
        PopLens(panel.FindChild(LensLeft), Phase(s, 0f, 0.45f));
        PopLens(panel.FindChild(LensRight), Phase(s, 0.12f, 0.45f));
        var gaze = GazeAt(s);
        SetPupil(panel.FindChild(LensLeft), gaze);
        SetPupil(panel.FindChild(LensRight), gaze);
        SlideWord(panel.FindChild(WordLook), Phase(s, 0.5f, 0.4f), -WordSlide);
        SlideWord(panel.FindChild(WordTwice), Phase(s, 0.65f, 0.4f), WordSlide);
        Twinkle(panel.FindChild(Sparkle), Phase(s, 1.05f, 0.4f));
        Twinkle(panel.FindChild(SparkleSmall), Phase(s, 1.2f, 0.3f));
    }

    /// <summary>0 before start, 1 after start + duration, linear between.</summary>
    private static float Phase(float s, float start, float duration) => Math.Clamp((s - start) / duration, 0f, 1f);

    private static void PopLens(Node? lens, float p)
    {
        if (lens is null) return;
        var k = Easing.Evaluate(Ease.OutBack, p);
        lens.LocalScale = new Vector3(k, k, 1);
        // A small tilt that settles as the lens lands.
        lens.LocalEulerAngles = new Vector3(0, 0, (1 - p) * (lens.Name == LensLeft ? 20f : -20f));
    }

    private static void SetPupil(Node? lens, Vector2 gaze)
    {
        if (lens?.FindChild(Pupil) is not { Rect: { } rect }) return;
        rect.AnchoredPosition = PupilHome(lens.Name) + gaze;
    }

    /// <summary>The middle of the glass, relative to the lens picture's centre.</summary>
    public static Vector2 PupilHome(string lens) => new(lens == LensLeft ? 16f : -16f, 23f);

    private static Vector2 GazeAt(float s)
    {
        if (s <= Gaze[0].Time) return Gaze[0].Offset;
        for (var i = 1; i < Gaze.Length; i++)
        {
            if (s > Gaze[i].Time) continue;
            var (t0, a) = Gaze[i - 1];
            var (t1, b) = Gaze[i];
            return Vector2.Lerp(a, b, Easing.Evaluate(Ease.InOutSine, (s - t0) / (t1 - t0)));
        }
        return Gaze[^1].Offset;
    }

    private static void SlideWord(Node? word, float p, float from)
    {
        if (word?.Rect is not { } rect) return;
        var eased = Easing.Evaluate(Ease.OutCubic, p);
        rect.AnchoredPosition = rect.AnchoredPosition with { X = WordHome(word.Name) + from * (1 - eased) };
        if (word.GetComponent<Image>() is { } image) image.Color = image.Color.WithAlpha(eased);
    }

    /// <summary>The words' resting x, where the whole logo has them.</summary>
    public static float WordHome(string word) => word == WordLook ? -182f : 155f;

    private static void Twinkle(Node? sparkle, float p)
    {
        if (sparkle is null) return;
        var k = Easing.Evaluate(Ease.OutBack, p);
        sparkle.LocalScale = new Vector3(k, k, 1);
        sparkle.LocalEulerAngles = new Vector3(0, 0, (1 - p) * 120f);
    }
}
