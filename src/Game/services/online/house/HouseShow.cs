namespace HerdDash.Game.Services.Online.House;

/// The card on screen right now.
public sealed class HouseShow
{
    public HouseShowKind kind;
    public HouseCard card = new();
    /// The network that serves it, by its company name.
    public string network = "";
    public float elapsed;
    /// Seconds until a rewarded card or a video interstitial completes on its own; 0 for none.
    public float length;
    public float closeDelay;
    internal Action<HouseShowEnd>? ended;

    public bool canClose => kind == HouseShowKind.Interstitial && elapsed >= closeDelay;
    public float progress => length > 0f ? Math.Clamp(elapsed / length, 0f, 1f) : 0f;
}
