using System.Collections;
using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Routines;
using HerdDash.Platform.Scenes;

namespace HerdDash.Game.Services;

/// Moves the game from one scene to another: loads the scene named by `sceneToChange` in the
/// background with its activation held, publishes the progress, and releases the new scene a
/// real-time delay after it is ready.
public sealed class SceneHandler : Component
{
    public StringReference sceneToChange = new();
    public FloatReference sceneChangeProgress = new();
    public FloatReference sceneChangeDelay = new();
    public GameEvent showSceneLoading = null!;
    public GameEvent sceneLoadFinished = null!;

    private bool _isChangingSceneNow;
    private SceneLoadOperation? _sceneOperation;
    // The scene released last, told in the log on its first frame (start-up timing reads it).
    private string? _releasedScene;

    /// True from a request until the new scene is released.
    public bool isChangingScene => _sceneOperation != null;

    protected override void Awake() => _isChangingSceneNow = false;

    public void SwitchScene()
    {
        string? target = sceneToChange.Value;
        var keeper = GetComponent<HandlersCannotDestroy>();
        if (keeper != null && keeper.isDiscarded)
        {
            // A copy of the handlers that is about to go hears the same request as the one that
            // survives; if it answered, its load would die with it and hold the game at 0.9.
            return;
        }
        if (_sceneOperation != null)
        {
            // One change at a time: a second request would start a second load that replaces
            // the first one's scene, and leave the loading screen's toggle out of step.
            engine.log.Warning($"Scene change to '{target}' ignored: a change to '{_sceneOperation.sceneName}' is under way");
            return;
        }
        if (string.IsNullOrEmpty(target) || !engine.sceneManager.HasScene(target))
        {
            // The current scene keeps running and the loading screen is never shown.
            engine.log.Error($"Scene change ignored: there is no scene named '{target}'");
            return;
        }
        var operation = engine.sceneManager.LoadSceneAsync(target);
        if (operation == null)
        {
            return;
        }
        _sceneOperation = operation;
        _isChangingSceneNow = true;
        operation.allowSceneActivation = false;
        showSceneLoading.Raise();
    }

    protected override void Update()
    {
        if (_releasedScene != null && engine.sceneManager.activeScene?.name == _releasedScene)
        {
            engine.log.Info($"Scene '{_releasedScene}' shown at {engine.time.unscaledTime:0.000} s");
            _releasedScene = null;
        }
        if (!_isChangingSceneNow)
        {
            return;
        }
        float progress = _sceneOperation!.progress;
        sceneChangeProgress.Value = progress;
        if (progress >= 0.9f)
        {
            _isChangingSceneNow = false;
            StartRoutine(HideOldScene());
        }
    }

    private IEnumerator HideOldScene()
    {
        yield return new WaitForRealSeconds(sceneChangeDelay.Value);
        _sceneOperation!.allowSceneActivation = true;
        _releasedScene = _sceneOperation.sceneName;
        _sceneOperation = null;
        sceneLoadFinished.Raise();
    }
}
