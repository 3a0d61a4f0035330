using HerdDash.Game.Data;
using HerdDash.Game.Persistence;
using HerdDash.Platform.Core;

namespace HerdDash.Game.Services.Online.Local;

/// Tells the player, in the game's own toast, that a save file was found damaged and whether its
/// backup was used; the log line alone reaches only a terminal. Read on the frame loop, once the
/// language of the run is chosen.
public sealed class SaveNoticeToast : Component
{
    public SaveNotices notices = null!;
    public ToastQueue toasts = null!;
    public StringReference actualLanguage = new();
    public LocalizationTextGroup title = null!;
    public LocalizationTextGroup restoredBody = null!;
    public LocalizationTextGroup lostBody = null!;

    protected override void Update()
    {
        if (!notices.pending)
        {
            return;
        }
        var body = notices.lost > 0 ? lostBody : restoredBody;
        notices.Clear();
        toasts.Enqueue(InLanguage(title), InLanguage(body));
    }

    private string InLanguage(LocalizationTextGroup group) =>
        LocalizedTextComponent.InLanguage(group, actualLanguage.Value) ?? "";
}
