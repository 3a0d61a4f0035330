using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Services.Online.Local;

/// Shows messages of the local message box that the desktop could not show itself: a small
/// card at the top of the screen, one after another, a few seconds each.
public sealed class MessageToastView : Component
{
    public ToastQueue toasts = null!;
    public SceneObject toastRoot = null!;
    public Text toastTitle = null!;
    public Text toastBody = null!;
    public float secondsShown = 4f;

    private float _left;

    public bool showing => _left > 0f;

    protected override void Start() => toastRoot.SetActive(false);

    protected override void Update()
    {
        if (_left > 0f)
        {
            _left -= engine.time.unscaledDeltaTime;
            if (_left > 0f)
            {
                return;
            }
            toastRoot.SetActive(false);
        }
        if (toasts.TryDequeue(out var toast))
        {
            toastTitle.text = toast.title;
            toastBody.text = toast.body;
            toastRoot.SetActive(true);
            _left = secondsShown;
        }
    }
}
