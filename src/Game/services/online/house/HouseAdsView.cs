using System.Numerics;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Services.Online.House;

/// Draws what the house networks serve, on a canvas of the long-lived handlers: the banner strip
/// at the bottom of the screen and the full-screen card with its close button (an interstitial)
/// or its progress bar and skip button (a rewarded card). Its frame update is the house
/// networks' clock, so their callbacks all come on the frame loop.
public sealed class HouseAdsView : Component
{
    public HouseAdDesk desk = null!;
    public Canvas canvas = null!;
    /// The text of a key in the current language.
    public Func<string, string> text = static k => k;
    /// The current language's name, to redraw when it changes.
    public Func<string?> language = static () => null;
    /// An animal's name in the current language and its picture, by id.
    public Func<string, string> animalName = static id => id;
    public Func<string, Sprite?> animalPicture = static _ => null;
    /// Seconds in the player's language; English without them.
    public Data.UnitTexts? units;

    /// Seconds the strip takes to rise into place, the controls over it rising along.
    public float riseSeconds = 0.3f;
    public Data.BoolReference reducedMotion = new();

    public RectTransform bannerStrip = null!;
    public Image bannerPicture = null!;
    public Text bannerTitle = null!;
    public Text bannerBody = null!;
    public Button bannerButton = null!;

    public SceneObject cardRoot = null!;
    public Image cardPicture = null!;
    /// The colour of a drawn sign (an arrow, a clock, a padlock) on the white card; on the
    /// green strip they stay white.
    public Color cardSignColor = Color.White;
    public Text cardTitle = null!;
    public Text cardBody = null!;
    public Text cardCaption = null!;
    public SceneObject progressBar = null!;
    public Image progressFill = null!;
    public Text progressLabel = null!;
    public Button closeButton = null!;
    public Button skipButton = null!;

    private int _shownVersion = -1;
    private string? _language;
    private int _secondsShown = -1;
    private bool _clear = true;
    private Rect _shownArea;
    private float _shownScale;
    private float _risen = 1f;

    protected override void Start()
    {
        bannerButton.onClick.AddListener(() => desk.banner?.Press());
        closeButton.onClick.AddListener(desk.Close);
        skipButton.onClick.AddListener(desk.Skip);
        Refresh();
    }

    protected override void Update()
    {
        // Ads run on real time: a paused level does not hold a card on screen forever.
        desk.Tick(engine.time.unscaledDeltaTime);
        string? lang = language();
        // A window over the screen hides the strip, so its own bottom controls are never under it.
        bool clear = engine.ui.topModal == null;
        // A resized window (also while the strip was hidden) sizes the strip again.
        bool resized = engine.ui.safeArea != _shownArea || canvas.scaleFactor != _shownScale;
        if (desk.version != _shownVersion || lang != _language || clear != _clear || resized)
        {
            _language = lang;
            _clear = clear;
            Refresh();
        }
        Rise();
        var s = desk.showing;
        if (s != null)
        {
            if (s.kind == HouseShowKind.Rewarded)
            {
                progressFill.fillAmount = s.progress;
                int left = (int)MathF.Ceiling(MathF.Max(0f, s.length - s.elapsed));
                if (left != _secondsShown)
                {
                    _secondsShown = left;
                    progressLabel.text = (units ?? Data.UnitTexts.English).Seconds(left);
                }
            }
            else if (s.canClose != closeButton.sceneObject.activeSelf)
            {
                closeButton.sceneObject.SetActive(s.canClose);
            }
        }
    }

    private void Refresh()
    {
        _shownVersion = desk.version;
        _shownArea = engine.ui.safeArea;
        _shownScale = canvas.scaleFactor;
        var b = desk.banner;
        bool bannerOn = b != null && !b.hidden && _clear;
        if (bannerOn && !desk.bannerShown)
        {
            _risen = reducedMotion.isSet ? 1f : 0f;
        }
        desk.bannerShown = bannerOn;
        bannerStrip.sceneObject.SetActive(bannerOn);
        if (bannerOn)
        {
            // As wide as the window is now, however wide it was when the banner loaded; as tall
            // as an adaptive banner of that width.
            float px = MathF.Max(0.01f, engine.ui.screenScale);
            int width = AdsHandler.BannerWidth(_shownArea.width > 0f ? _shownArea.width : engine.input.screenWidth, px);
            desk.bannerShownSize = width == b!.size.width ? b.size : HouseAdDesk.AdaptiveBannerSize(width);
            float scale = MathF.Max(0.01f, _shownScale);
            bannerStrip.Pin(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(desk.bannerShownSize.width * px / scale, desk.bannerShownSize.height * px / scale));
            Fill(b.card, bannerPicture, bannerTitle, bannerBody, Color.White);
            Place();
        }
        var s = desk.showing;
        cardRoot.SetActive(s != null);
        if (s != null)
        {
            Fill(s.card, cardPicture, cardTitle, cardBody, cardSignColor);
            bool rewarded = s.kind == HouseShowKind.Rewarded;
            progressBar.SetActive(rewarded);
            skipButton.sceneObject.SetActive(rewarded);
            closeButton.sceneObject.SetActive(!rewarded && s.canClose);
            cardCaption.text = text(rewarded ? "ads.rewarded.caption" : "ads.card.caption");
            _secondsShown = -1;
        }
    }

    /// A strip that comes on rises from under the screen's edge instead of popping in.
    private void Rise()
    {
        if (_risen >= 1f || !desk.bannerShown)
        {
            return;
        }
        _risen = MathF.Min(1f, _risen + engine.time.unscaledDeltaTime / MathF.Max(0.01f, riseSeconds));
        Place();
    }

    private void Place()
    {
        float t = 1f - _risen;
        desk.bannerRisen = 1f - t * t * t;
        bannerStrip.anchoredPosition = new Vector2(0f, -(1f - desk.bannerRisen) * bannerStrip.sizeDelta.Y);
    }

    private void Fill(HouseCard card, Image picture, Text title, Text body, Color signColor)
    {
        title.text = string.Format(text(card.titleKey), card.argument, card.animal.Length > 0 ? animalName(card.animal) : "");
        body.text = string.Format(text(card.bodyKey), card.argument, card.animal.Length > 0 ? animalName(card.animal) : "");
        picture.sprite = card.kind switch
        {
            "zone" => new Sprite("zone-" + card.argument),
            "animal" => animalPicture(card.animal) ?? new Sprite("padlock"),
            "collectables" => new Sprite("star"),
            _ => new Sprite(card.bodyKey.EndsWith('2') ? "clock" : card.bodyKey.EndsWith('3') ? "medal_gold" : "arrow_right"),
        };
        // Pictures and medals keep their own colours; a sign takes the colour it stands out in.
        string? name = picture.sprite?.name;
        picture.color = name is "arrow_right" or "clock" or "padlock" ? signColor : Color.White;
    }
}
