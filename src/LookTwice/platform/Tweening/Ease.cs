namespace LookTwice.Platform.Tweening;

/// <summary>
/// The shape of a tween's progress over one loop. In and Out name which end is slow; Back overshoots
/// (Out) or first pulls back (In); Elastic rings; Bounce settles with bounces.
/// </summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    /// <summary>The default: fast at first, settling gently.</summary>
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InBack,
    OutBack,
    InOutBack,
    InElastic,
    OutElastic,
    OutBounce,
    /// <summary>
    /// A flash takes a flash count and a period; this engine gives it none, and without them a flash
    /// is the plain linear ramp: progress equals time, ending exactly at the end value.
    /// </summary>
    Flash,
}

/// <summary>Maps a loop's time fraction (0 … 1) to its progress; 0 maps to 0 and 1 to 1 for every ease.</summary>
public static class Easing
{
    // The usual overshoot: an OutBack curve peaks about 10 % beyond its end.
    private const float Overshoot = 1.70158f;
    private const float InOutOvershoot = Overshoot * 1.525f;
    private const float ElasticPeriod = 2f * MathF.PI / 3f;

    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - Square(-2f * t + 2f) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Cube(1f - t);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Cube(-2f * t + 2f) / 2f;
            case Ease.InBack: return (Overshoot + 1f) * t * t * t - Overshoot * t * t;
            case Ease.OutBack: return 1f + (Overshoot + 1f) * Cube(t - 1f) + Overshoot * Square(t - 1f);
            case Ease.InOutBack:
                return t < 0.5f
                    ? Square(2f * t) * ((InOutOvershoot + 1f) * 2f * t - InOutOvershoot) / 2f
                    : (Square(2f * t - 2f) * ((InOutOvershoot + 1f) * (2f * t - 2f) + InOutOvershoot) + 2f) / 2f;
            case Ease.InElastic: return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticPeriod);
            case Ease.OutElastic: return MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f;
            case Ease.OutBounce: return OutBounce(t);
            case Ease.Linear:
            case Ease.Flash:
            default:
                return t;
        }
    }

    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) return n * Square(t - 1.5f / d) + 0.75f;
        if (t < 2.5f / d) return n * Square(t - 2.25f / d) + 0.9375f;
        return n * Square(t - 2.625f / d) + 0.984375f;
    }

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;
}
