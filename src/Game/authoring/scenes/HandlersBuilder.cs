using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Game.Persistence;
using HerdDash.Game.Services;
using HerdDash.Game.Services.Online.Local;
using HerdDash.Game.Ui;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Audio;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Authoring.Scenes;

/// The "Handlers" object every scene brings along: saving, language, audio, scene switching and
/// the loading screen, with the listeners that bind their events. The first one made survives
/// the whole run; later copies go after 0.1 s.
public sealed class HandlersBuilder
{
    private readonly GameContent _content;
    private readonly AppCatalogue _app;

    /// The online handlers and the ads handler each scene brings.
    public OnlineHandlersBuilder? online;

    /// Damaged saves found by any copy of the save handler, shown once in the toast.
    public readonly SaveNotices saveNotices = new();

    public HandlersBuilder(GameContent content, AppCatalogue app)
    {
        _content = content;
        _app = app;
    }

    public SceneObject Build(Engine engine)
    {
        var c = _content;
        // Built asleep and woken at once, so every handler wakes with its fields set: the keeper
        // decides first, then the saves load, then the language is chosen.
        var o = engine.CreateObject(HandlersCannotDestroy.HandlersName, active: false);
        o.AddComponent<HandlersCannotDestroy>();

        var save = o.AddComponent<SaveLoadHandler>();
        save.notices = saveNotices;

        var language = o.AddComponent<LocalizationHandler>();

        var audio = o.AddComponent<AudioHandler>();
        audio.bgmAudioSource = engine.CreateObject("Music", o.transform).AddComponent<AudioSource>();
        audio.sfxAudioSource = engine.CreateObject("Effects", o.transform).AddComponent<AudioSource>();

        var scenes = o.AddComponent<SceneHandler>();

        Listen(o, "changeSceneEvent", scenes.SwitchScene);
        Listen(o, "saveData", save.Save);
        Listen(o, "saveProgressEvent", save.Save);
        Listen(o, "loadMedals", save.Load);
        Listen(o, "eraseData", save.Erase);
        Listen(o, "godModeActivated", save.TurnToGodMode);
        Listen(o, "musicRefreshed", audio.MusicVolumeRefreshed);
        Listen(o, "soundRefreshed", audio.SFXVolumeRefreshed);
        // The music dips while the level scene loads and comes back once it is shown.
        Listen(o, "showSceneLoading", audio.FadeOut);
        Listen(o, "sceneLoadFinished", audio.FadeIn);
        for (int i = 0; i < _app.cues.Count; i++)
        {
            var (cue, sound) = _app.cues[i];
            Listen(o, cue, () => audio.PlayAudio(sound));
        }

        BuildLoadingScreen(engine, o);
        if (online != null)
        {
            online.Build(engine, o);
            var notice = o.AddComponent<SaveNoticeToast>();
            notice.notices = saveNotices;
            notice.toasts = online.online.toasts;
            notice.title = _app.Text("save.damaged.title");
            notice.restoredBody = _app.Text("save.damaged.restored");
            notice.lostBody = _app.Text("save.damaged.lost");
        }
        _content.binder.Activate(o);
        return o;
    }

    private void BuildLoadingScreen(Engine engine, SceneObject handlers)
    {
        var canvas = UiFactory.CreateCanvas(engine, "Loading Screen", sortingOrder: 1000, parent: handlers.transform);
        canvas.screenMatchMode = ScreenMatchMode.ExpandShorterSide;
        var loading = canvas.AddComponent<LoadingBehaviour>();

        // A veil over the whole screen that also swallows presses while the scene changes.
        var veil = UiFactory.CreateImage(canvas.transform, "Loading Panel", new Color(0.09f, 0.2f, 0.33f, 0.3f));
        veil.rectTransform.Stretch();
        var panel = UiFactory.CreatePanel(veil.transform, "Box");
        panel.rectTransform.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 220f), new Vector2(760f, 230f));
        var label = UiFactory.CreateText(panel.transform, "Label", "", 54f, UiPalette.Ink);
        label.rectTransform.Stretch(130f, 110f, 40f, 24f);
        var spinner = UiFactory.CreateImage(panel.transform, "Waiting Icon", Color.White, new Sprite("loading_spinner"));
        spinner.raycastTarget = false;
        // Turning about its middle, left of the label and level with it, inside the box.
        spinner.rectTransform.Pin(new Vector2(0f, 1f), new Vector2(70f, -72f), new Vector2(80f, 80f));
        spinner.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        spinner.AddComponent<WaitingLoadingIconAnimation>();
        LocalizedLabels.Attach(_content, label, "loading");
        var track = UiFactory.CreateImage(panel.transform, "Bar", UiPalette.Track);
        track.cornerRadius = UiFactory.Round;
        track.rectTransform.Stretch(60f, 44f, 60f, 146f);
        var filler = UiFactory.CreateImage(track.transform, "Filler", UiPalette.Success);
        filler.cornerRadius = UiFactory.Round;
        filler.rectTransform.Stretch();
        filler.type = ImageType.Filled;
        filler.fillMethod = FillMethod.Horizontal;
        filler.fillAmount = 0f;

        loading.loadingPanel = veil.sceneObject;
        loading.loadingBarFiller = filler;
        veil.sceneObject.SetActive(false);
        Listen(canvas.sceneObject, "showSceneLoading", loading.ShowingLoading);
        Listen(canvas.sceneObject, "sceneLoadFinished", loading.ShowingLoading);
    }

    private void Listen(SceneObject on, string eventName, Action response) => _content.binder.Listen(on, eventName, response);

    private static void Listen(SceneObject on, GameEvent e, Action response) => Binder.Listen(on, e, response);
}
