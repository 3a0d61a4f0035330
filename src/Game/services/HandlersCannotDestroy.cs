using HerdDash.Platform.Core;

namespace HerdDash.Game.Services;

/// Keeps the first "Handlers" object alive for the whole run; a copy that a later scene brings
/// along lives on for 0.1 s (doing its creation work like any object) and is then destroyed.
public sealed class HandlersCannotDestroy : Component
{
    public const string HandlersName = "Handlers";
    private const float CopyLifetime = 0.1f;

    private bool _discarded;
    private bool _scheduled;

    /// True on a copy that will destroy itself.
    public bool isDiscarded => _discarded;

    protected override void Awake()
    {
        var kept = engine.sceneManager.persistentScene;
        for (int i = 0; i < kept.rootCount; i++)
        {
            var root = kept.GetRoot(i);
            if (root != sceneObject && !root.isDestroyed && root.name == HandlersName)
            {
                _discarded = true;
                return;
            }
        }
        sceneObject.KeepAcrossLoads();
    }

    protected override void OnEnable()
    {
        // Delayed calls need an enabled owner, which Awake does not have yet.
        if (_discarded && !_scheduled)
        {
            _scheduled = true;
            Invoke(nameof(DestroyThis), CopyLifetime);
        }
    }

    public void DestroyThis() => Destroy(sceneObject);
}
