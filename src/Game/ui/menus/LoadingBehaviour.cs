using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Ui.Menus;

/// The loading screen: shown and hidden by alternate calls of `ShowingLoading`, its bar filled
/// from the scene change's published progress.
public sealed class LoadingBehaviour : Component
{
    public FloatReference SceneChangeProgress = new();
    public SceneObject loadingPanel = null!;
    public Image loadingBarFiller = null!;
    public bool isShowing;

    public void ShowingLoading()
    {
        isShowing = !isShowing;
        loadingPanel.SetActive(isShowing);
    }

    protected override void Update()
    {
        if (isShowing && sceneObject.activeInHierarchy)
        {
            loadingBarFiller.fillAmount = SceneChangeProgress.Value;
        }
    }
}
