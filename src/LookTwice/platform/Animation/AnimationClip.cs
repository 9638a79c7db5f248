using LookTwice.Platform.Core;

namespace LookTwice.Platform.Animation;

/// <summary>
/// A named animation state defined in code: a length, whether it loops, and what it does to the
/// animated node at a point of its cycle. Immutable, so animators and their copies share clips.
/// </summary>
public sealed class AnimationClip
{
    /// <param name="name">The state name used with <see cref="StateAnimator.Play"/>.</param>
    /// <param name="length">Seconds per cycle; 0 makes a non-looping pose that ends at once.</param>
    /// <param name="loop">Whether the state starts over when a cycle ends.</param>
    /// <param name="apply">
    /// Poses the node (and, through it, its children) at a fraction of the cycle from 0 to 1. Called
    /// every frame while the state plays; a non-looping state is posed at 1 once when it ends and is
    /// then left alone.
    /// </param>
    public AnimationClip(string name, float length, bool loop, Action<Node, float> apply)
    {
        if (!(length >= 0)) throw new ArgumentOutOfRangeException(nameof(length), "length must be 0 or more");
        if (loop && length == 0) throw new ArgumentOutOfRangeException(nameof(length), "a looping state needs a length");
        Name = name;
        Length = length;
        IsLooping = loop;
        Apply = apply;
    }

    public string Name { get; }

    public float Length { get; }

    public bool IsLooping { get; }

    public Action<Node, float> Apply { get; }

    public override string ToString() => Name;
}
