namespace HerdDash.Platform.Scenes;

/// A scene loading in the background. Progress climbs to 0.9 over a few frames and holds there
/// until activation is allowed; the new scene then replaces every open scene at the end of a frame.
public sealed class SceneLoadOperation
{
    public readonly string sceneName;
    public float progress { get; internal set; }
    public bool allowSceneActivation = true;
    public bool isDone { get; internal set; }

    internal SceneLoadOperation(string sceneName) => this.sceneName = sceneName;
}
