namespace LookTwice.Platform.Core;

/// <summary>
/// How to build a scene by name. Loading first fetches <see cref="Preload"/> one asset a frame
/// (this is what the load's progress measures), then calls <see cref="Build"/> in one frame.
/// </summary>
public abstract class SceneDefinition
{
    public abstract string Name { get; }

    /// <summary>Texture and sound names the scene needs, fetched before it is built.</summary>
    public virtual IReadOnlyList<string> Preload => [];

    /// <summary>
    /// The part of <see cref="Preload"/> the scene's first frame shows. A scene loaded at once fetches
    /// only these before it is built and the rest over the frames after, so the first of all scenes
    /// reaches the screen sooner; a scene loaded over frames fetches all of it first.
    /// </summary>
    public virtual IReadOnlyList<string> FirstFrame => Preload;

    /// <summary>Creates the scene's root nodes (add them with <see cref="Scene.AddRoot"/>).</summary>
    public abstract void Build(Scene scene);
}

/// <summary>A scene definition from a name and a build action, for tests and small tools.</summary>
public sealed class InlineScene(string name, Action<Scene> build, IReadOnlyList<string>? preload = null) : SceneDefinition
{
    public override string Name => name;

    public override IReadOnlyList<string> Preload => preload ?? [];

    public override void Build(Scene scene) => build(scene);
}
