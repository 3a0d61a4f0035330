/*
 * Follows the animator's state name in the late pass and, when it changes to one with a caption,
 * swaps picture and text and lets the picture grow from 0.85 to full size.
 */
using HerdDash.Game.Data;
using HerdDash.Game.Services;
using HerdDash.Platform.Animation;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Tweens;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Ui.Level;

/// Draws the cutscene's current step: the picture named like the animator's state and its
/// caption, sliding in at every step.
public sealed class CutsceneView : Component
{
    public Animator animator = null!;
    public Image picture = null!;
    public LocalizedTextComponent caption = null!;
    /// Captions by step name ("cutscene-1-2").
    public readonly Dictionary<string, LocalizationTextGroup> captions = new(StringComparer.Ordinal);

    private string _state = "";
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    protected override void LateUpdate()
    {
        string state = animator.GetCurrentStateName();
        if (state == _state)
        {
            return;
        }
        _state = state;
        // A state without a caption leaves the last picture and text in place; being already
        // stored in `_state`, it is not looked up again until the state changes.
        if (!captions.TryGetValue(state, out var text))
        {
            return;
        }
        if (!_sprites.TryGetValue(state, out var sprite))
        {
            // Made on a step's first showing and kept by name, so a repeated step reuses it.
            sprite = new Sprite(state);
            _sprites[state] = sprite;
        }
        picture.sprite = sprite;
        caption.SetupTextGroup(text);
        var t = picture.transform;
        engine.tweens.Kill(t);
        t.localScale = new System.Numerics.Vector3(0.85f, 0.85f, 1f);
        engine.tweens.Scale(t, System.Numerics.Vector3.One, 0.45f).SetEase(Ease.OutBack);
    }
}
