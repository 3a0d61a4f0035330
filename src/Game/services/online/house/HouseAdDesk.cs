using HerdDash.Game.Services.Online.Sdk;

namespace HerdDash.Game.Services.Online.House;

/// What the house networks put on the screen and when: the banner strip, the card being shown,
/// and loads still under way. Lives for the whole run; its `Tick`, called from the frame loop,
/// is where every network callback is delivered, so they all arrive on that thread.
public sealed class HouseAdDesk
{
    private readonly List<(double due, Action work)> _pending = new();
    private readonly List<Action> _due = new();
    private readonly List<HouseCard> _cards = new();
    private int _nextCard;
    private double _now;

    public readonly HouseAdsSettings settings;

    public HouseAdDesk(HouseAdsSettings settings) => this.settings = settings;

    /// Whether the banner strip is drawn now (a window over the screen hides it).
    public bool bannerShown;
    /// The size the strip is drawn at (device-independent pixels): the banner's, or an adaptive
    /// banner's for the window's width since it was resized.
    public AdSize bannerShownSize;
    /// How far the strip has risen into place, 0 to 1; the controls over it rise along.
    public float bannerRisen = 1f;
    /// The banner on screen, null when there is none.
    public HouseBanner? banner { get; private set; }
    /// The full-screen card on screen, null when there is none.
    public HouseShow? showing { get; private set; }
    /// Raised when the banner or the card changes, for the view.
    public int version { get; private set; }
    public int pendingCount => _pending.Count;

    /// The cards the networks take turns with; without any, a plain tip card is served.
    public void SetCards(IReadOnlyList<HouseCard> cards)
    {
        _cards.Clear();
        _cards.AddRange(cards);
        _nextCard = 0;
    }

    /// Where the cards come from when they depend on progress; read at every new card.
    public HouseCardDeck? deck;

    private void SetCardsKeepingTurn(IReadOnlyList<HouseCard> cards)
    {
        _cards.Clear();
        for (int i = 0; i < cards.Count; i++)
        {
            _cards.Add(cards[i]);
        }
    }

    public HouseCard NextCard()
    {
        if (deck != null)
        {
            SetCardsKeepingTurn(deck.Cards());
        }
        if (_cards.Count == 0)
        {
            return new HouseCard { titleKey = "ads.tip.title", bodyKey = "ads.tip.1" };
        }
        var card = _cards[_nextCard % _cards.Count];
        _nextCard++;
        return card;
    }

    /// Runs `work` on a later tick, `seconds` of real time from now.
    public void After(float seconds, Action work) => _pending.Add((_now + seconds, work));

    /// Advances the clock by real time: due loads complete, the card on screen runs on.
    public void Tick(float realDelta)
    {
        _now += realDelta;
        _due.Clear();
        for (int i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].due <= _now)
            {
                _due.Add(_pending[i].work);
                _pending.RemoveAt(i);
                i--;
            }
        }
        for (int i = 0; i < _due.Count; i++)
        {
            _due[i]();
        }
        var s = showing;
        if (s != null)
        {
            s.elapsed += realDelta;
            if (s.length > 0f && s.elapsed >= s.length)
            {
                End(HouseShowEnd.Completed);
            }
        }
    }

    /// Puts a card on screen; false when one is already there.
    public bool Begin(HouseShow show, Action<HouseShowEnd> ended)
    {
        if (showing != null)
        {
            return false;
        }
        show.ended = ended;
        showing = show;
        version++;
        return true;
    }

    /// The player's close button of an interstitial card.
    public void Close()
    {
        if (showing != null && showing.canClose)
        {
            End(HouseShowEnd.Closed);
        }
    }

    /// The player's skip button of a rewarded card.
    public void Skip()
    {
        if (showing != null && showing.kind == HouseShowKind.Rewarded)
        {
            End(HouseShowEnd.Skipped);
        }
    }

    private void End(HouseShowEnd how)
    {
        var s = showing!;
        showing = null;
        version++;
        s.ended?.Invoke(how);
    }

    internal void ShowBanner(HouseBanner b)
    {
        banner = b;
        version++;
    }

    internal void RemoveBanner(HouseBanner b)
    {
        if (banner == b)
        {
            banner = null;
            version++;
        }
    }

    internal void Changed() => version++;

    /// The standard banner height for a width, in device-independent pixels.
    public static AdSize AdaptiveBannerSize(int width) => new(width, Math.Clamp((int)MathF.Round(width / 24f), 50, 90));
}
