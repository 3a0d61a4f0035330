/*
 * Connects the game's named events to the analytics, push and ad components, and lays out the
 * house banner, the full-screen card and the message toast. The constructor hands the shared desk
 * its deck of cards; Build then puts the long-lived components on the handlers object and ends
 * with the canvas. BuildAdsHandler makes a separate object for one scene, and KeepClearOfBanner
 * ties a screen to the same desk as the canvas. The desk, networks and toast queue come from one
 * OnlineServices object, which is how these pieces meet.
 */
using System.Numerics;
using HerdDash.Game.Authoring.Screens;
using HerdDash.Game.Data;
using HerdDash.Game.Services;
using HerdDash.Game.Services.Online;
using HerdDash.Game.Services.Online.House;
using HerdDash.Game.Services.Online.Local;
using HerdDash.Game.Ui;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Authoring.Scenes;

/// The online side of the long-lived handlers: analytics and push messages, the house networks'
/// banner and cards, the message toast; and the ads handler each scene brings.
public sealed class OnlineHandlersBuilder
{
    private readonly GameContent _c;
    private readonly TextCatalogue _texts;
    public readonly OnlineServices online;

    /// <summary>
    /// Besides storing its arguments this changes the services it is given: the desk's deck is
    /// replaced by one dealt from the content's zones and animals plus four tips. A second builder
    /// over the same services would replace the deck again.
    /// </summary>
    public OnlineHandlersBuilder(GameContent content, OnlineServices online)
    {
        _c = content;
        this.online = online;
        _texts = content.texts;
        online.desk.deck = new HouseCardDeck(content.zones, content.animals,
        [
            Tip("ads.tip.1"), Tip("ads.tip.2"), Tip("ads.tip.3"), Tip("ads.tip.4"),
        ]);
    }

    /// <summary>
    /// The card carries text keys and not finished texts, so the words can be looked up when they
    /// are needed. The tips share one title key and differ in their body.
    /// </summary>
    private static HouseCard Tip(string body) => new() { kind = "tip", titleKey = "ads.tip.title", bodyKey = body };

    /// The text of a key in the current language.
    public string Text(string key)
    {
        // A missing text never yields null or an error here. An unknown key comes back as itself,
        // so "ads.skip" would appear literally as "ads.skip", and a known key with no text in the
        // current language falls back the same way below.
        if (!_texts.Has(key))
        {
            return key;
        }
        return LocalizedTextComponent.InLanguage(_texts.Group(key), _c.String("actualLanguage").Value) ?? key;
    }

    /// <summary>
    /// Adds its components to the object it is given and leaves switching that object on to the
    /// caller, unlike BuildAdsHandler, which activates the object it makes.
    /// </summary>
    public void Build(Engine engine, SceneObject handlers)
    {
        var analytics = handlers.AddComponent<AnalyticsHandler>();
        analytics.appAnalytics = online.appAnalytics;
        analytics.customEvents = online.customEvents;
        Listen(handlers, "sendAnimalSelectedAnalytics", analytics.SendAnimalSelected);
        // This event and the next lead to the same report, so either name counts as a repeated
        // level.
        Listen(handlers, "sendLevelRepeated", analytics.SendLevelRepeated);
        Listen(handlers, "sendLevelRepeatedAnalytics", analytics.SendLevelRepeated);
        Listen(handlers, "sendLevelFinishedAnalytics", analytics.SendLevelFinished);
        Listen(handlers, "sendLevelFinishedFirstTimeAnalytics", analytics.SendLevelFinishedFirstTime);
        Listen(handlers, "sendRewardedAdFinishedAnalytics", analytics.SendRewardedAdFinished);
        Listen(handlers, "godModeActivated", analytics.GodModeActivated);
        Listen(handlers, "eraseData", analytics.DataErased);
        Listen(handlers, "languageChangedManually", analytics.LanguageChanged);
        Listen(handlers, "soundRefreshed", analytics.SoundVolumeChanged);
        Listen(handlers, "musicRefreshed", analytics.MusicVolumeChanged);
        Listen(handlers, "levelSelectorButtonPressed", analytics.LevelSelectorButtonPressed);
        Listen(handlers, "animalsButtonPressed", analytics.AnimalsButtonPressed);
        Listen(handlers, "optionsButtonPressed", analytics.OptionsButtonPressed);
        Listen(handlers, "pauseButtonPressed", analytics.PauseButtonPressed);
        Listen(handlers, "gameQuitButtonPressed", analytics.GameQuitButtonPressed);
        Listen(handlers, "rateGameButtonPressed", analytics.RateGameButtonPressed);
        Listen(handlers, "exitRatePanelButtonPressed", analytics.ExitRatePanelButtonPressed);
        // Answers before the "dataErased" report, which then opens the new history.
        var eraser = handlers.AddComponent<StatisticsEraser>();
        // These are the files of the same two services the analytics handler was given above; a
        // further service with a history of its own would have to be added here to be erased with
        // them.
        eraser.files = [online.appAnalytics.file, online.customEvents.file];
        Listen(handlers, "eraseData", eraser.Erase);

        var push = handlers.AddComponent<PushNotificationsHandler>();
        push.messaging = online.messageBox;

        BuildAdsCanvas(engine, handlers);
    }

    /// The ads handler of a scene, answering the scene's ad events. The menu asks for its
    /// banner once it is on screen.
    public AdsHandler BuildAdsHandler(Engine engine, bool menu = false)
    {
        // Created switched off so that the networks and the listeners are in place before the
        // object comes alive through the binder at the end. Activating it earlier would let its
        // components start half wired.
        var o = engine.CreateObject("Ads", active: false);
        var ads = o.AddComponent<AdsHandler>();
        ads.networks = online.networks;
        Listen(o, "showInterstitialAd", ads.ShowInterstitialAd);
        Listen(o, "requestBanner", ads.RequestAdmobBanner);
        Listen(o, "destroyBanner", ads.DestroyBannerAd);
        Listen(o, "showRewardedAd", ads.ShowRewardedAd);
        // The banner asked for before the hidden targets were all tapped goes with the ads.
        Listen(o, "godModeActivated", ads.DestroyBannerAd);
        if (menu)
        {
            o.AddComponent<BannerRequest>();
        }
        _c.binder.Activate(o);
        return ads;
    }

    /// Keeps the bottom controls of a screen above the banner.
    public void KeepClearOfBanner(SceneObject screen)
    {
        // The screen must have a RectTransform, since the lookup below does not allow for its
        // absence. Sharing the canvas's desk lets the clearance and the banner work from the same
        // state.
        var clearance = screen.AddComponent<BannerClearance>();
        clearance.desk = online.desk;
        clearance.screen = screen.GetComponent<RectTransform>()!;
    }

    /// <summary>
    /// The canvas is a child of the handlers, so it lives as long as they do and not as long as a
    /// scene. Its three pieces are built first and hidden at the end; the views hold references to
    /// them and to the shared desk and toast queue.
    /// </summary>
    private void BuildAdsCanvas(Engine engine, SceneObject handlers)
    {
        // Over every screen, under the loading veil.
        var canvas = UiFactory.CreateCanvas(engine, "House Ads", sortingOrder: 900, parent: handlers.transform);
        // Scaled by the shorter side like every screen, so a tall window keeps its buttons readable.
        canvas.screenMatchMode = ScreenMatchMode.ExpandShorterSide;
        var view = canvas.AddComponent<HouseAdsView>();
        view.desk = online.desk;
        view.canvas = canvas;
        // The view gets functions for its texts, language and animals instead of values. Each call
        // reads the current language, so a card shown after a language change needs no rebuilding
        // of the canvas.
        view.text = Text;
        view.units = _c.units;
        view.reducedMotion = _c.BoolRef("reducedMotion");
        var language = _c.String("actualLanguage");
        view.language = () => language.Value;
        // An id that matches no animal is shown as the id itself, and the picture lookup below
        // gives null for it.
        view.animalName = id => _c.FindAnimal(id) is { } a ? AnimalText(a) : id;
        view.animalPicture = id => _c.FindAnimal(id)?.thumbnail;

        // The banner strip.
        var strip = UiFactory.CreateImage(canvas.transform, "Banner", Color.FromHex("#2F6B3A"));
        strip.dropShadow = true;
        var stripButton = strip.sceneObject.AddComponent<Button>();
        stripButton.targetGraphic = strip;
        view.bannerStrip = strip.rectTransform;
        view.bannerButton = stripButton;
        var edge = UiFactory.CreateImage(strip.transform, "Edge", UiPalette.Warm);
        edge.raycastTarget = false;
        // Both anchors sit on the strip's top side, so the line is as wide as the strip whatever
        // the window, and sizeDelta adds only its height of 6.
        edge.rectTransform.anchorMin = new Vector2(0f, 1f);
        edge.rectTransform.anchorMax = new Vector2(1f, 1f);
        edge.rectTransform.pivot = new Vector2(0.5f, 1f);
        edge.rectTransform.anchoredPosition = Vector2.Zero;
        edge.rectTransform.sizeDelta = new Vector2(0f, 6f);
        var picture = UiFactory.CreateImage(strip.transform, "Picture", Color.White);
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        // Anchored to the full height of the left side, so the picture is 24 shorter than the
        // strip and grows with it. The shift of 3 down leaves 15 above and 9 below; the edge line
        // takes 6 of those 15, which centres the picture in what remains.
        picture.rectTransform.anchorMin = new Vector2(0f, 0f);
        picture.rectTransform.anchorMax = new Vector2(0f, 1f);
        picture.rectTransform.pivot = new Vector2(0f, 0.5f);
        picture.rectTransform.anchoredPosition = new Vector2(24f, -3f);
        picture.rectTransform.sizeDelta = new Vector2(120f, -24f);
        view.bannerPicture = picture;
        var title = ScreenKit.Plain(strip.transform, "Title", "", 40f, UiPalette.Gold, TextAnchor.MiddleLeft);
        title.bestFit = true;
        // The picture ends at 24 + 120 = 144, so the title starts 26 after it. Stretch comes first
        // and the anchor is moved afterwards, which ends the title at 42 percent of the strip; the
        // body starts from 43 percent in the same way.
        title.rectTransform.Stretch(170f, 0f, 0f, 0f);
        title.rectTransform.anchorMax = new Vector2(0.42f, 1f);
        view.bannerTitle = title;
        var body = ScreenKit.Plain(strip.transform, "Body", "", 30f, Color.White, TextAnchor.MiddleLeft);
        body.bestFit = true;
        body.rectTransform.Stretch(0f, 6f, 30f, 6f);
        body.rectTransform.anchorMin = new Vector2(0.43f, 0f);
        view.bannerBody = body;

        // The full-screen card: a veil that swallows every press, a card in the game's style.
        var veil = ScreenKit.Dimmer(canvas.transform, "Ad Card");
        // The root is the veil and not the card inside it, so switching it shows or hides both
        // together.
        view.cardRoot = veil.sceneObject;
        var card = UiFactory.CreatePanel(veil.transform, "Card");
        card.cornerRadius = UiPalette.PanelCorner;
        card.dropShadow = true;
        card.rectTransform.Pin(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1240f, 760f));
        var band = UiFactory.CreateImage(card.transform, "Band", UiPalette.Warm);
        band.cornerRadius = UiPalette.PanelCorner;
        band.raycastTarget = false;
        // Stretch takes its margins as left, bottom, right, top. Keeping 640 free at the bottom of
        // a card 760 high leaves a band of 120 along the top.
        band.rectTransform.Stretch(0f, 640f, 0f, 0f);
        var cardTitle = ScreenKit.Plain(band.transform, "Title", "", 64f, Color.White);
        cardTitle.outline = true;
        cardTitle.outlineColor = new Color(0f, 0f, 0f, 0.25f);
        cardTitle.rectTransform.Stretch(40f, 0f, 40f, 0f);
        view.cardTitle = cardTitle;
        var cardPicture = UiFactory.CreateImage(card.transform, "Picture", Color.White);
        cardPicture.preserveAspect = true;
        cardPicture.raycastTarget = false;
        cardPicture.rectTransform.Pin(new Vector2(0f, 0.5f), new Vector2(60f, 20f), new Vector2(380f, 380f));
        cardPicture.rectTransform.pivot = new Vector2(0f, 0.5f);
        view.cardPicture = cardPicture;
        view.cardSignColor = UiPalette.Warm;
        var cardBody = ScreenKit.Plain(card.transform, "Body", "", 50f, UiPalette.Ink, TextAnchor.MiddleLeft);
        cardBody.wrap = true;
        // The picture reaches from 60 to 440 across, so the text begins 40 to its right. The top
        // margin of 150 clears the 120 band by 30.
        cardBody.rectTransform.Stretch(480f, 200f, 60f, 150f);
        view.cardBody = cardBody;
        var caption = ScreenKit.Plain(card.transform, "Caption", "", 32f, UiPalette.Soft);
        caption.rectTransform.Stretch(40f, 24f, 40f, 680f);
        // From here the rectangle set by Stretch is replaced: the caption hangs on the card's
        // foot, 24 up, 48 high and 1240 - 80 = 1160 wide.
        caption.rectTransform.anchorMin = Vector2.Zero;
        caption.rectTransform.anchorMax = new Vector2(1f, 0f);
        caption.rectTransform.pivot = new Vector2(0.5f, 0f);
        caption.rectTransform.anchoredPosition = new Vector2(0f, 24f);
        caption.rectTransform.sizeDelta = new Vector2(-80f, 48f);
        view.cardCaption = caption;

        // On the 1240 wide card the bar's middle is at 620 - 230 = 390, so it runs from 60 to 720
        // and stops 40 short of the skip button. Moving either one means working out both again.
        var bar = UiFactory.CreateImage(card.transform, "Progress", UiPalette.Track);
        bar.cornerRadius = UiFactory.Round;
        bar.raycastTarget = false;
        // Left of the skip button (its left edge 760 from the card's), level with its middle.
        bar.rectTransform.Pin(new Vector2(0.5f, 0f), new Vector2(-230f, 148f), new Vector2(660f, 40f));
        var fill = UiFactory.CreateImage(bar.transform, "Fill", UiPalette.Success);
        fill.cornerRadius = UiFactory.Round;
        fill.raycastTarget = false;
        fill.rectTransform.Stretch();
        // Progress is shown by the filled share of a full-size image, from 0 for empty to 1 for
        // full, so the fill's rectangle stays as it is while the bar runs.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        var seconds = ScreenKit.Plain(bar.transform, "Seconds", "", 30f, UiPalette.Ink);
        seconds.rectTransform.Stretch();
        view.progressBar = bar.sceneObject;
        view.progressFill = fill;
        view.progressLabel = seconds;

        view.skipButton = UiFactory.CreateButton(card.transform, "Skip", Text("ads.skip"), UiPalette.Soft, new Vector2(300f, 96f));
        view.skipButton.GetComponent<RectTransform>()!.Pin(new Vector2(1f, 0f), new Vector2(-180f, 120f), new Vector2(300f, 96f));
        // Centred on the card it spans 460 to 780 across and 110 to 206 up, which is the bar's
        // place and the first 20 of the skip button's. It overlaps them if they are shown at the
        // same time.
        view.closeButton = UiFactory.CreateButton(card.transform, "Close", Text("ads.close"), UiPalette.Failure, new Vector2(320f, 96f));
        view.closeButton.GetComponent<RectTransform>()!.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(320f, 96f));
        foreach (var b in new[] { view.skipButton, view.closeButton })
        {
            // Relies on the button's label being its first child and carrying a Text; a change to
            // how buttons are put together would break this lookup.
            var label = b.transform.GetChild(0).sceneObject.GetComponent<Text>()!;
            label.bestFit = true;
            string key = b == view.skipButton ? "ads.skip" : "ads.close";
            // The button was created with the text of the language at that moment. This component
            // and its listener are what change the label when the language changes later.
            var l = label.sceneObject.AddComponent<LocalizedTextComponent>();
            l.textComponent = label;
            l.textGroup = _texts.Group(key);
            Listen(label.sceneObject, "languageChanged", l.OnLanguageChanged);
        }

        // The toast of messages the desktop could not show.
        var toastView = canvas.AddComponent<MessageToastView>();
        // The view takes its messages from the same queue that the listener for
        // "rewardedAdNotReady" below adds to.
        toastView.toasts = online.toasts;
        var toast = UiFactory.CreatePanel(canvas.transform, "Toast");
        toast.cornerRadius = 28f;
        toast.dropShadow = true;
        toast.raycastTarget = false;
        // Narrow enough to stay clear of the menu's medals and gear, and of the level's clock
        // and herd count.
        toast.rectTransform.Pin(new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(720f, 170f));
        var bell = UiFactory.CreateImage(toast.transform, "Band", UiPalette.Menu);
        bell.cornerRadius = 28f;
        bell.raycastTarget = false;
        // The right margin of 700 on a toast 720 wide leaves a coloured strip of 20 at its left
        // end; the texts start at 50, clear of it.
        bell.rectTransform.Stretch(0f, 0f, 700f, 0f);
        // A message can be long: it shrinks a little, wraps, and is cut with an ellipsis where
        // the toast ends, never shrunk past reading.
        var toastTitle = ScreenKit.Plain(toast.transform, "Title", "", 44f, UiPalette.Ink, TextAnchor.MiddleLeft);
        toastTitle.bestFit = true;
        toastTitle.smallestFit = 0.75f;
        toastTitle.ellipsis = true;
        // In the 170 high toast the title takes 14 to 80 from the top and the body 84 to 154, so
        // the two stay 4 apart. Change their margins together.
        toastTitle.rectTransform.Stretch(50f, 90f, 30f, 14f);
        var toastBody = ScreenKit.Plain(toast.transform, "Body", "", 34f, UiPalette.Soft, TextAnchor.MiddleLeft);
        toastBody.bestFit = true;
        toastBody.wrap = true;
        toastBody.smallestFit = 0.75f;
        toastBody.ellipsis = true;
        toastBody.rectTransform.Stretch(50f, 16f, 30f, 84f);
        toastView.toastRoot = toast.sceneObject;
        toastView.toastTitle = toastTitle;
        toastView.toastBody = toastBody;
        // A rewarded video asked for while none is ready: the player is told so, not twice over.
        Listen(canvas.sceneObject, "rewardedAdNotReady", () =>
        {
            string title = Text("ads.rewarded.notReady.title");
            // A toast still showing this title swallows the new request; with another message up,
            // or none, the new one is queued. The comparison is of finished texts, and the words
            // are fixed in the language current when the event comes.
            if (!toastView.showing || toastTitle.text != title)
            {
                online.toasts.Enqueue(title, Text("ads.rewarded.notReady.body"));
            }
        });

        // Only the three roots are switched off. The canvas that carries the two views stays on,
        // so they can run and show the pieces when there is something to show.
        strip.sceneObject.SetActive(false);
        veil.sceneObject.SetActive(false);
        toast.sceneObject.SetActive(false);
    }

    /// <summary>
    /// Gives the animal's id when its name has no text in the current language, so a card always
    /// has something to print.
    /// </summary>
    private string AnimalText(Animal a)
    {
        return LocalizedTextComponent.InLanguage(a.animalName, _c.String("actualLanguage").Value) ?? a.id;
    }

    /// <summary>
    /// Every listener of this class goes through here, tied to the object it is passed: the
    /// handlers, a scene's ads object, a label or the canvas.
    /// </summary>
    private void Listen(SceneObject on, string eventName, Action response) => _c.binder.Listen(on, eventName, response);
}
