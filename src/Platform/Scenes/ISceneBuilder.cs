using HerdDash.Platform.Core;

namespace HerdDash.Platform.Scenes;

/// Builds the objects of one named scene; the engine calls it while the scene loads.
public interface ISceneBuilder
{
    string sceneName { get; }
    void Build(Engine engine);
}
