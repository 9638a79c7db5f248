using LookTwice.Platform.Core;
using LookTwice.Platform.Diagnostics;

namespace LookTwice.Platform.Animation;

/// <summary>
/// Plays one named state (an <see cref="AnimationClip"/>) at a time on its node, advanced in the
/// animation stage of each frame on scaled time times <see cref="Speed"/>, while the component is
/// enabled and its node active.
/// <para>
/// Each time the animator becomes active (its first wake and every re-activation) it starts its
/// <see cref="DefaultState"/> from the beginning, as a freshly shown object would; a state played
/// while it was inactive is kept instead.
/// </para>
/// <para>
/// A transition given to <see cref="Play"/> is a hand-over period: the new state plays from its start
/// at once and the previous one is no longer applied (clips are code, so there are no poses to
/// blend), and <see cref="IsInTransition"/> is true until the period has passed. Code that waits for a
/// state to end checks both: normalised time at least 1 and not in transition.
/// </para>
/// </summary>
public sealed class StateAnimator : Component
{
    private const double Epsilon = 1e-6;

    private Dictionary<string, AnimationClip> _states = new(StringComparer.Ordinal);
    private AnimationClip? _current;
    private double _elapsed;
    private double _transitionLeft;
    private bool _ended;
    private bool _playedWhileInactive;
    private float _speed = 1f;

    /// <summary>The state played whenever the animator becomes active; none when null.</summary>
    public string? DefaultState { get; set; }

    /// <summary>Multiplies the passing of time for states and transitions; 0 holds the pose.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value > 0 ? value : 0;
    }

    public IReadOnlyCollection<AnimationClip> States => _states.Values;

    /// <summary>The name of the state last played, or null before any.</summary>
    public string? CurrentState => _current?.Name;

    /// <summary>
    /// Seconds into the current state divided by its length. A non-looping state reaches 1 at its end
    /// and stays there; a looping one keeps counting (2.3 is 30 % into its third cycle).
    /// </summary>
    public float NormalizedTime
    {
        get
        {
            if (_current is null) return 0f;
            if (_ended) return 1f;
            return _current.Length > 0 ? (float)(_elapsed / _current.Length) : 0f;
        }
    }

    /// <summary>True during the transition period of the last <see cref="Play"/>.</summary>
    public bool IsInTransition => _transitionLeft > 0;

    /// <summary>Adds a state, or replaces the one of the same name.</summary>
    public StateAnimator AddState(AnimationClip clip)
    {
        _states[clip.Name] = clip;
        return this;
    }

    public bool HasState(string name) => _states.ContainsKey(name);

    /// <summary>Whether this is the current state and it has not ended (a looping state never ends).</summary>
    public bool IsPlaying(string name) =>
        _current is not null && _current.Name == name && (_current.IsLooping || !_ended);

    /// <summary>
    /// Plays a state from its start, even if it is the current one. An unknown name is logged as an
    /// error and changes nothing.
    /// </summary>
    /// <param name="transition">Seconds of hand-over during which <see cref="IsInTransition"/> is true.</param>
    public void Play(string name, float transition = 0f)
    {
        if (!_states.TryGetValue(name, out var clip))
        {
            Log.Error($"Animation state '{name}' not found on '{Node?.Name}'");
            return;
        }
        _current = clip;
        _elapsed = 0;
        _ended = false;
        _transitionLeft = transition > 0 ? transition : 0;
        _playedWhileInactive = !IsActiveAndEnabled;
    }

    protected override void Awake() => Context.Animations.Register(this);

    protected override void OnEnable()
    {
        if (!_playedWhileInactive && DefaultState is not null) Play(DefaultState);
        _playedWhileInactive = false;
    }

    protected override void OnCloned(Component source)
    {
        // The copy gets its own table (clips themselves are immutable and shared) and starts afresh.
        _states = new Dictionary<string, AnimationClip>(((StateAnimator)source)._states, StringComparer.Ordinal);
        _current = null;
        _elapsed = _transitionLeft = 0;
        _ended = _playedWhileInactive = false;
    }

    internal void Advance(float deltaTime)
    {
        if (_current is not { } clip) return;
        var dt = (double)deltaTime * _speed;
        if (_transitionLeft > 0) _transitionLeft = Math.Max(0, _transitionLeft - dt);
        if (_ended) return;
        _elapsed += dt;
        if (!clip.IsLooping && _elapsed + Epsilon >= clip.Length)
        {
            _ended = true;
            _elapsed = clip.Length;
            clip.Apply(Node, 1f);
            return;
        }
        var cycles = _elapsed / clip.Length;
        clip.Apply(Node, (float)(clip.IsLooping ? cycles - Math.Floor(cycles) : cycles));
    }
}
