using HerdDash.Platform.Core;

namespace HerdDash.Platform.Ui;

/// Fades, disables or lets pointer events through a whole branch of the interface at once.
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
}
